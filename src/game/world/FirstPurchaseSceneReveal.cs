using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Util.Interact;

namespace Stackton.Scenes;

/// <summary>
/// Shows what the first buy point sells: when it is paid the building pops up from nothing, and the
/// spent point goes away a moment later, once most of its coins have landed.
/// </summary>
public sealed class FirstPurchaseSceneReveal : Behaviour
{
    public MoneyTransferer moneyTransferer = null!;
    public SceneObject building = null!;
    public SceneObject buyPoint = null!;
    public float popDuration = 0.6f;
    public float buyPointLingers = 1f;

    /// <summary>True once the building has been paid for.</summary>
    public bool Bought { get; private set; }

    // at creation: the transfer may finish on its first frame and must find us listening
    protected override void OnCreate() => moneyTransferer.onBuyComplete += Reveal;

    private void Reveal()
    {
        if (Bought)
            return;
        Bought = true;
        building.SetActive(true);
        building.Transform.LocalScale = Vector3.Zero;
        building.Transform.ScaleTo(1f, popDuration).SetEase(Ease.OutBack);
        building.GetComponent<ParticleBurst>()?.Play();
        Invoke(() => buyPoint.SetActive(false), buyPointLingers);
    }
}
