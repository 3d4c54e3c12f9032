using Engine.Core;

namespace Marrowick.UI;

/// <summary>
/// While switched on, shows <see cref="objectToBlink"/> at once and then toggles it every
/// <see cref="timeBetweenEachBlink"/> seconds; switched off, it is hidden. The creation step applies the
/// configured state, so a controller that is not blinking starts with its object hidden.
/// The blinking object must not be this controller's own object or a parent of it: hidden, it would
/// stop the controller's steps and never come back.
/// </summary>
public class BlinkingUIController : Behaviour
{
    public SceneObject objectToBlink;
    public float timeBetweenEachBlink = 1f;

    [EditorField]
    private bool isBlinking;

    // counts on while switched off too; switching on resets it
    private float timer;

    protected override void OnCreate() => UpdateBlinkData();

    protected override void OnUpdate()
    {
        timer += Time.DeltaTime;
        if (isBlinking && timer >= timeBetweenEachBlink)
            TriggerBlink();
    }

    /// <summary>A change restarts the period; the same value again does nothing.</summary>
    public void SetBlinkingStatus(bool status)
    {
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
        timer = 0f;
    }
}
