using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Marrowick.Util.Money;

/// <summary>
/// A coin. The collector collider (tag "MoneyCollector") pays its value into the wallet once; the coin
/// then homes on the collector, spins, jumps, shrinks and is destroyed about 5.5 seconds later.
/// </summary>
public class Money : Behaviour
{
    public const string CollectorTag = "MoneyCollector";

    public MoneyBoxSO moneyBoxSOInfo;
    public MoneyBox myMoneyBox;
    public int moneyMultiplier = 1;
    public bool isTaked;
    private bool oneTimeControl;
    public int moneyValue;
    public SceneObject player;
    public Trail moneyTrail;
    public BoxCollider boxCollider;

    /// <summary>What the coin pays, also before its first frame has set <see cref="moneyValue"/>.</summary>
    public int Value => (moneyBoxSOInfo?.singleMoneyPrice ?? 0) * moneyMultiplier;

    protected override void OnStart()
    {
        moneyValue = Value;
        boxCollider = GetComponent<BoxCollider>()!;
        // a coin lying in its box has nothing to do on a fixed step until it is taken
        if (!isTaked)
            SkipStepsUntil(double.MaxValue);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // two collectors touching in the same step must not pay twice
        if (isTaked || !other.CompareTag(CollectorTag))
            return;
        other.SceneObject.GetComponentInParent<MoneyManager>()?.AddToMoney(moneyValue);
        isTaked = true;
        player = other.SceneObject;
        ResumeSteps();
        if (boxCollider is not null)
            boxCollider.Enabled = false;
    }

    protected override void OnFixedUpdate()
    {
        if (!isTaked || player is null)
            return;
        // one delegate for every coin: the follow is asked for on every fixed step while the coin flies
        Invoke(static coin => ((Money)coin).FollowPlayer(), 0.25f);
        if (oneTimeControl)
            return;
        oneTimeControl = true;
        if (myMoneyBox is not null && myMoneyBox.Exists())
            myMoneyBox.totalGeneratedMoneyCount -= 1;
        var spin = new Vector3(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
        Transform.RotateBy(spin, 0.8f).SetUpdate(TweenTiming.FixedStep);
        Transform.JumpTo(player.Transform.Position, Random.Range(1f, 4f), 1, Random.Range(0.3f, 1.1f)).SetUpdate(TweenTiming.FixedStep);
        Transform.ScaleTo(0f, 0.15f).SetDelay(0.35f).OnComplete(static coin => ((Money)coin).DestroyLater(), this);
        if (moneyTrail is not null)
            Destroy(moneyTrail, 0.5f);
    }

    private void DestroyLater() => Destroy(SceneObject, 5f);

    // one move re-aimed at each follow: a new move every fixed step would leave a flying coin with a
    // handful of overlapping ones, each overwritten by the next; the re-aimed move writes what they did
    private Tween follow;

    private void FollowPlayer()
    {
        if (player is null || !player.Exists())
            return;
        var target = player.Transform.Position;
        if (follow.IsActive)
            follow.Retarget(target);
        else
            follow = Transform.MoveTo(target, 0.15f).SetUpdate(TweenTiming.FixedStep);
    }
}
