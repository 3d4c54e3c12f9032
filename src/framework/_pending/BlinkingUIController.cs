/*
 * A per-frame timer flips the object's active state, and every switch or flip restarts that timer.
 */
using Engine.Core;

namespace Marrowick.UI;

/// <summary>Shows and hides <see cref="objectToBlink"/> every <see cref="timeBetweenEachBlink"/> seconds while switched on; hidden while off.</summary>
public class BlinkingUIController : Behaviour
{
    public SceneObject objectToBlink;
    public float timeBetweenEachBlink = 1f;
    private bool isBlinking;
    private float timer;

    protected override void OnCreate() => UpdateBlinkData();

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (isBlinking && timer >= timeBetweenEachBlink)
            TriggerBlink();
    }

    public void SetBlinkingStatus(bool status)
    {
        // Without this exit, a caller passing true every frame would keep zeroing the timer and
        // the object would stay shown.
        if (status == isBlinking)
            return;
        isBlinking = status;
        UpdateBlinkData();
    }

    private void UpdateBlinkData()
    {
        objectToBlink.SetActive(isBlinking);
        timer = 0f;
    }

    private void TriggerBlink()
    {
        objectToBlink.SetActive(!objectToBlink.ActiveSelf);
        // Drops the overshoot: at 0.4 s frames a 1 s interval flips every 1.2 s.
        timer = 0f;
    }
}
