using System.Globalization;
using System.Numerics;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// Buys at buy points: walks into the chosen point's zone, stands still while the waiting ring fills and
/// the money flows, and moves on when it is paid. With <see cref="PayPartly"/> off it only goes for points
/// the wallet covers; on, it goes for the first-ranked point it cannot afford yet and pays what it has
/// (what is paid stays paid), the thing to do while waiting for money. A point that takes nothing while
/// the wallet holds money is stepped off and on again, then left alone for a while.
/// </summary>
public sealed class BuyPointSkill : IBotSkill
{
    private const float ReselectSeconds = 1f;
    private const double LookSeconds = 0.25;
    private const float WalkTimeoutSeconds = 60f;
    private const float StandTimeoutSeconds = 8f;
    private const int MaxKicks = 2;
    private const double AvoidSeconds = 90;

    // a way is found or not in a few frames, and a train that has just left opens one: try again soon
    private const double UnreachableSeconds = 10;

    private BuyPoint? _target;
    private float _sinceSelect;
    private float _walking;
    private float _sincePaid;
    private int _lastPaid;
    private int _kicks;
    private Vector3? _stepOff;
    private double _nextLook;

    /// <summary>A rank for points that are not to be bought now (out of reach for the time being).</summary>
    public const int Later = int.MaxValue;

    /// <summary>
    /// Points with a lower rank are bought first; among equals the nearest wins. A point of a worse rank
    /// than the best open one is bought only when the money left still covers the best one.
    /// </summary>
    public Func<BotContext, BuyPoint, int> Rank { get; init; } = (_, _) => 0;

    public bool PayPartly { get; init; }

    /// <summary>Raised when a point the bot stood on is paid in full.</summary>
    public event Action<BuyPoint>? Bought;

    public bool HasWork(BotContext context) => BuyPoint.Open(context).Count > 0;

    // a build may take the hands the moment the price is paid: the purchase is seen here all the same
    public void Observe(BotContext context)
    {
        if (_target is { } current && (!current.Transferer.Exists() || !current.Transferer.IsActiveAndEnabled || current.IsLocked || current.Owed <= 0))
            Finished(context, current);
    }

    public bool TryAct(BotContext context)
    {
        if (context.Player is not { } player)
            return false;
        _sinceSelect += context.World.Time.DeltaTime;
        // while walking, a better point may have come up; once standing, see the payment through
        if ((_target is null && context.Every(ref _nextLook, LookSeconds)) || (_target is not null && _stepOff is null && !Standing(context) && _sinceSelect > ReselectSeconds))
            Select(context);
        if (_target is not { } target)
            return false;

        if (_stepOff is { } off)
        {
            if (context.Walker.WalkTo(player, off, 0.3f) || context.Walker.Unreachable)
                _stepOff = null;
            return true;
        }

        if (!context.Walker.WalkTo(player, target.Centre, target.StopDistance))
        {
            _walking += context.World.Time.DeltaTime;
            if (context.Walker.Unreachable || _walking > WalkTimeoutSeconds)
                GiveUpOn(context, target, "cannot reach it", UnreachableSeconds);
            return true;
        }
        Stand(context, target);
        return true;
    }

    private bool Standing(BotContext context)
        => _target is { } t && context.Player is { } p && Vector2.Distance(Flat(p.Transform.Position), Flat(t.Centre)) <= t.StopDistance + 0.05f;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private void Stand(BotContext context, BuyPoint target)
    {
        int paid = target.Transferer.totalPaid;
        if (paid != _lastPaid)
        {
            _lastPaid = paid;
            _sincePaid = 0f;
            context.Progressed();
            return;
        }
        if (context.Money <= 0)
        {
            _sincePaid = 0f;
            return;
        }
        _sincePaid += context.World.Time.DeltaTime;
        if (_sincePaid < StandTimeoutSeconds)
            return;
        _sincePaid = 0f;
        if (++_kicks > MaxKicks)
        {
            GiveUpOn(context, target, "it takes no money", AvoidSeconds);
            return;
        }
        // out of the zone and back in restarts the waiting ring
        _stepOff = StepOffPoint(context.Player!.Transform.Position, target);
        context.Walker.Reset();
    }

    private static Vector3 StepOffPoint(Vector3 from, BuyPoint target)
    {
        var away = from - target.Centre;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        return target.Centre + (away * (target.Reach + 1.5f));
    }

    // kept between choices, which are made every few moments
    private readonly List<(BuyPoint Point, int Rank)> _open = [];

    private void Select(BotContext context)
    {
        _sinceSelect = 0f;
        var player = context.Player!;
        int money = context.Money;
        var open = _open;
        open.Clear();
        int topRank = Later;
        int reserve = int.MaxValue;
        foreach (var point in BuyPoint.Open(context))
        {
            if (context.IsAvoided(point.Transferer))
                continue;
            int rank = Rank(context, point);
            if (rank >= Later)
                continue;
            open.Add((point, rank));
            if (rank < topRank)
                (topRank, reserve) = (rank, point.Owed);
            else if (rank == topRank)
                reserve = Math.Min(reserve, point.Owed);
        }
        BuyPoint? best = null;
        (int Rank, float Distance) bestKey = (int.MaxValue, float.MaxValue);
        foreach (var (point, rank) in open)
        {
            // the most important purchase comes first: anything else only with money to spare for it
            bool allowed = rank == topRank ? PayPartly || point.Owed <= money : !PayPartly && (long)point.Owed + reserve <= money;
            if (!allowed)
                continue;
            var key = (rank, Vector3.Distance(player.Transform.Position, point.Centre));
            if (key.rank < bestKey.Rank || (key.rank == bestKey.Rank && key.Item2 < bestKey.Distance))
                (best, bestKey) = (point, key);
        }
        if (best?.Transferer != _target?.Transferer)
        {
            _target = best;
            _walking = 0f;
            _sincePaid = 0f;
            _kicks = 0;
            _stepOff = null;
            _lastPaid = best?.Transferer.totalPaid ?? 0;
            context.Walker.Reset();
            if (best is { } b)
            {
                context.Note(string.Create(CultureInfo.InvariantCulture, $"going to buy '{b.Name}' ({b.Owed} owed, {money} in the wallet)"));
                // already in the zone (the next level of the point just bought): the ring needs a fresh entry
                if (Vector3.Distance(player.Transform.Position with { Y = 0f }, b.Centre) < b.Reach + 0.5f)
                    _stepOff = StepOffPoint(player.Transform.Position, b);
            }
        }
    }

    private void Finished(BotContext context, BuyPoint point)
    {
        if (point.Owed <= 0 || !point.Transferer.IsActiveAndEnabled)
        {
            if (point.Owed <= 0 && context.FirstToTell(point.Transferer))
            {
                context.Note(string.Create(CultureInfo.InvariantCulture, $"bought '{point.Name}' for {point.Transferer.price}"));
                context.Progressed();
                // what was out of reach may be open now (a gate bought, a train gone)
                context.ForgetAvoided();
                Bought?.Invoke(point);
            }
        }
        _target = null;
    }

    private readonly HashSet<object> _toldAbout = new(ReferenceEqualityComparer.Instance);

    private void GiveUpOn(BotContext context, BuyPoint target, string why, double seconds)
    {
        // out of reach points come up again and again until their stage opens: say so once
        if (_toldAbout.Add(target.Transferer))
            context.Note($"leaving '{target.Name}' for now: {why}");
        context.Avoid(target.Transferer, seconds);
        _target = null;
        context.Walker.Reset();
    }
}
