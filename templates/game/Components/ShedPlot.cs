using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Save;
using Marrowick.Util.Interact;

namespace MarrowickGame.Components;

/// <summary>
/// What the buy point sells: when its price is paid the shed pops up and the pad goes away. Saved as one
/// bool; a restored purchase shows the shed at once. The buy point itself keeps no paid progress: a
/// payment cut short goes back into the wallet when the game saves.
/// </summary>
public sealed class ShedPlot : Behaviour, ISaveable
{
    public MoneyTransferer buyPoint = null!;
    public SceneObject shed = null!;
    public bool bought;

    public int Order => 0;

    // at creation, not on the first frame: the purchase may complete on the first frame
    protected override void OnCreate() => buyPoint.onBuyComplete += Open;

    protected override void OnDestroy() => buyPoint.onBuyComplete -= Open;

    private void Open()
    {
        if (bought)
            return;
        bought = true;
        shed.SetActive(true);
        shed.Transform.LocalScale = Vector3.Zero;
        shed.Transform.ScaleTo(1f, 0.6f).SetEase(Ease.OutBack);
        shed.GetComponent<ParticleBurst>()?.Play();
        // the last coins are still flying to the pad
        Invoke(() => buyPoint.SceneObject.SetActive(false), 1f);
    }

    public object CaptureState() => bought;

    public void RestoreState(object state)
    {
        bought = (bool)state;
        shed.SetActive(bought);
        shed.Transform.LocalScale = bought ? Vector3.One : Vector3.Zero;
        buyPoint.SceneObject.SetActive(!bought);
    }
}
