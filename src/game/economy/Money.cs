using System.Buffers;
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
        // the follow is asked for on every fixed step while the coin flies, each due a quarter second later
        AskFollow();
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

    protected override void OnDestroy()
    {
        if (_asks.Length > 0)
            ArrayPool<double>.Shared.Return(_asks);
        _asks = [];
        _askCount = 0;
    }

    private const float FollowDelay = 0.25f;

    // the asked follows' due times, oldest first, in a ring from the shared pool: a delayed call for each
    // ask would keep a dozen per flying coin in the world's queue; one call per coin runs those due instead
    private double[] _asks = [];
    private int _askStart;
    private int _askCount;
    private bool _followsCalled;

    private void AskFollow()
    {
        if (_askCount == _asks.Length)
        {
            var bigger = ArrayPool<double>.Shared.Rent(Math.Max(16, _asks.Length * 2));
            for (int i = 0; i < _askCount; i++)
                bigger[i] = _asks[(_askStart + i) % _asks.Length];
            if (_asks.Length > 0)
                ArrayPool<double>.Shared.Return(_asks);
            _asks = bigger;
            _askStart = 0;
        }
        _asks[(_askStart + _askCount) % _asks.Length] = DueAfter(Time.Time, FollowDelay);
        _askCount++;
        if (_followsCalled)
            return;
        _followsCalled = true;
        Invoke(static coin => ((Money)coin).RunDueFollows(), FollowDelay);
    }

    // when a delayed call asked for now is due, as the world's delayed calls count it
    private static double DueAfter(double now, float delay)
    {
        double d = Math.Max(0f, delay);
        return now + d - (d * 1e-6 + 1e-6);
    }

    /// <summary>Runs, among the world's delayed calls, every follow due by now, as one delayed call per ask would.</summary>
    private void RunDueFollows()
    {
        _followsCalled = false;
        double now = Time.Time;
        while (_askCount > 0 && _asks[_askStart] <= now)
        {
            _askStart = (_askStart + 1) % _asks.Length;
            _askCount--;
            FollowPlayer();
        }
        if (_askCount == 0)
            return;
        // due no later than the next ask: called early, it finds nothing due and asks again
        _followsCalled = true;
        Invoke(static coin => ((Money)coin).RunDueFollows(), (float)(_asks[_askStart] - now));
    }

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
