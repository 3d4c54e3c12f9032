using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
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
        _askStart = 0;
        _askCount = 0;
    }

    private const float FollowDelay = 0.25f;

    // the asked follows' due times, oldest first, in a ring from the shared pool: a delayed call for each
    // ask kept a dozen per flying coin in the world's queue; one call a frame runs the due ones of every coin
    private double[] _asks = [];
    private int _askStart;
    private int _askCount;
    private bool _inFlight;

    private static readonly ConditionalWeakTable<World, Flights> FlightsOf = [];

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
        _asks[(_askStart + _askCount) % _asks.Length] = DueTime.After(Time.Time, FollowDelay);
        _askCount++;
        if (_inFlight)
            return;
        _inFlight = true;
        FlightsOf.GetValue(World, static w => new Flights(w)).Add(this);
    }

    /// <summary>Runs every follow due by now, as one delayed call per ask would; false when none is left.</summary>
    private bool RunDueFollows(double now)
    {
        while (_askCount > 0 && _asks[_askStart] <= now)
        {
            _askStart = (_askStart + 1) % _asks.Length;
            _askCount--;
            FollowPlayer();
        }
        return _askCount > 0;
    }

    /// <summary>
    /// A world's coins with follows asked for, in the order they first asked, and the one delayed call that
    /// runs their due follows: due no later than the earliest ask, so a call made early finds nothing due
    /// and asks again. A coin's follows touch only the coin, so running them together keeps each one's flight.
    /// </summary>
    private sealed class Flights
    {
        private readonly World _world;
        private readonly List<Money> _coins = [];
        private readonly Action _run;
        private bool _called;

        public Flights(World world)
        {
            _world = world;
            _run = Run;
        }

        public void Add(Money coin)
        {
            _coins.Add(coin);
            if (!_called)
                CallAfter(FollowDelay);
        }

        private void CallAfter(float delay)
        {
            _called = true;
            _world.DelayedCalls.Schedule(null, _run, delay);
        }

        private void Run()
        {
            _called = false;
            double now = _world.Time.Time;
            double next = double.MaxValue;
            int kept = 0;
            for (int i = 0; i < _coins.Count; i++)
            {
                var coin = _coins[i];
                if (coin.Exists() && coin.RunDueFollows(now))
                {
                    _coins[kept++] = coin;
                    next = Math.Min(next, coin._asks[coin._askStart]);
                }
                else
                {
                    coin._inFlight = false;
                }
            }
            _coins.RemoveRange(kept, _coins.Count - kept);
            if (kept > 0)
                CallAfter((float)Math.Max(0.0, next - now));
        }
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
