using System.Numerics;
using Engine.Core;
using Engine.Tweens;
using Marrowick.Util.Interact.Drop;

/// <summary>
/// A chest that throws a few random items onto the ground when the player comes to it (bound to a
/// basic interactor's enter event), then stays shut for <see cref="refillSeconds"/>. The first opening
/// also throws every item of <see cref="firstGifts"/> once.
/// </summary>
public sealed class WorkshopChest : Behaviour
{
    public Dropper? dropper;
    public Dropper? firstGifts;
    public int giftCount = 2;
    public Transform? lid;
    public int itemsPerOpening = 4;
    public float refillSeconds = 20f;

    /// <summary>Where the items leave the chest: in front of it, so they land on the ground before it.</summary>
    public Vector3 throwPoint = new(0f, 1f, 1.3f);

    /// <summary>Where the gifts leave it: off to one side, so they do not land on top of the other items.</summary>
    public Vector3 giftPoint = new(-1.6f, 1f, 1.1f);

    private double _shutUntil = double.NegativeInfinity;

    public int Openings { get; private set; }

    public bool IsReady => World.Time.Time >= _shutUntil;

    public void Open(SceneObject visitor)
    {
        if (dropper is null || !IsReady)
            return;
        _shutUntil = World.Time.Time + refillSeconds;
        Openings++;
        var from = Transform.TransformPoint(throwPoint);
        dropper.MultipleDrop(itemsPerOpening, 1, from, null, true, null);
        if (Openings == 1 && firstGifts is not null)
        {
            var side = Transform.TransformPoint(giftPoint);
            for (int i = 0; i < giftCount; i++)
                firstGifts.Drop(i, 1, side, null, true, null);
        }
        lid?.LocalRotateBy(new Vector3(-70f, 0f, 0f), 0.25f).SetLoops(2, LoopType.Yoyo);
    }
}
