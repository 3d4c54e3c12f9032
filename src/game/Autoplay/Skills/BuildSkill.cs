using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// Plays a home's build once its level is paid: taps the customer with the better offer when the two are
/// shown, then drops each floor from the crane with Space when its swing brings it over the stack's centre
/// line. Between those moments it keeps still (the player cannot walk during a build anyway).
/// </summary>
public sealed partial class BuildSkill : IBotSkill
{
    /// <summary>How many income waves a boost is counted for when it is weighed against money now.</summary>
    public const int BoostWaves = 20;

    private const float RetapSeconds = 1.5f;
    private const double SettleSeconds = 0.3;

    private CustomerHandler? _handler;
    private double _tappedAt = double.NegativeInfinity;
    private readonly FloorTiming _timing = new();

    /// <summary>Drop the floors off the centre line on purpose, for a run that shows what bad timing costs.</summary>
    public bool WideDrops
    {
        get => _timing.Wide;
        set => _timing.Wide = value;
    }
    private (System.Numerics.Vector3, System.Numerics.Quaternion) _view;
    private double _viewSince;
    private readonly List<CraneManager> _cranes = [];
    private readonly List<CustomerHandler> _handlers = [];
    private double _nextLook;

    public bool HasWork(BotContext context) => context.All<CustomerHandler>().Count > 0 || context.All<CraneManager>().Count > 0;

    public bool TryAct(BotContext context)
    {
        // the scene is searched four times a second; the crane found is watched every frame
        if (context.Every(ref _nextLook, 0.25))
        {
            _cranes.Clear();
            _cranes.AddRange(context.All<CraneManager>());
            _handlers.Clear();
            _handlers.AddRange(context.All<CustomerHandler>());
        }
        bool building = false;
        foreach (var crane in _cranes)
        {
            if (!crane.Exists())
                continue;
            building = true;
            if (crane.isDropable)
            {
                context.Hands.LetGoOfStick();
                Drop(context, crane);
                return true;
            }
        }
        _timing.Reset();
        foreach (var handler in _handlers)
        {
            if (!handler.Exists())
                continue;
            building = true;
            if (!handler.isChoosed)
            {
                context.Hands.LetGoOfStick();
                Choose(context, handler);
                return true;
            }
        }
        if (building)
            context.Hands.LetGoOfStick();
        return building;
    }

    private void Drop(BotContext context, CraneManager crane)
    {
        var floor = crane.craneFloorCarryPos?.GetComponentInChildren<Floor>();
        var centre = crane.currentHomeBuilder?.currentHome?.Floors;
        if (floor is null || floor.isDropped || centre is null)
            return;
        if (_timing.ShouldRelease(context, floor, centre.Transform.Position.Z) && context.Hands.Press(Key.Space))
            context.Progressed();
    }

    private void Choose(BotContext context, CustomerHandler handler)
    {
        if (handler != _handler)
        {
            _handler = handler;
            _tappedAt = double.NegativeInfinity;
        }
        // the view is watched every frame, so its settling is timed even while a tap waits
        bool settled = ViewSettled(context);
        if (context.Now - _tappedAt < RetapSeconds || context.Hands.Busy || !settled)
            return;
        var home = handler.currentHomeBuilder?.currentHome;
        int income = home is null ? 0 : IncomeOf(home);
        Customer? best = null;
        int bestValue = int.MinValue;
        foreach (var clone in handler.customersClones)
        {
            if (!clone.Exists() || clone.GetComponent<Customer>() is not { } customer || !Offers(customer, out int money, out int boost))
                continue;
            int value = money + (boost * income * BoostWaves / 100);
            if (value > bestValue)
                (best, bestValue) = (customer, value);
        }
        if (best is null || best.GetComponent<Collider>() is not { } body)
            return;
        var tapTarget = best.GetComponent<TapTarget>();
        // as a tap sees it: the nearest tap target takes it, empty zones let it through, walls stop it
        var point = ScreenPoints.Of(context.World, body, hit => hit.SceneObject.GetComponentInParent<TapTarget>() is { } t ? t == tapTarget : hit.isTrigger ? null : false);
        if (point is not { } pixel)
            return;
        context.Hands.Tap(pixel);
        _tappedAt = context.Now;
        Offers(best, out int m, out int b);
        context.Note(string.Create(CultureInfo.InvariantCulture, $"choosing {best.Name}: ${m} and {b}% boost"));
        context.Progressed();
    }

    // the build camera blends in: tap once the view has stood still for a moment
    private bool ViewSettled(BotContext context)
    {
        if (Camera.FindMain(context.World) is not { } camera)
            return false;
        var placement = (camera.Transform.Position, camera.Transform.Rotation);
        bool blending = camera.GetComponent<CameraBrain>() is { IsBlending: true };
        if (blending || placement != _view)
        {
            _view = placement;
            _viewSince = context.Now;
            return false;
        }
        return context.Now - _viewSince >= SettleSeconds;
    }

    /// <summary>A home's income per wave with its boost, worked out from its fields (the game's own getter also writes).</summary>
    public static int IncomeOf(Home home) => IncomeOf(home, withCrane: true);

    /// <summary>The income per wave as it would be without any crane landing points.</summary>
    public static int IncomeOf(Home home, bool withCrane)
    {
        var handler = home.homeUpgradeHandler;
        int total = handler.DefaultPassiveMoneyAmount + (withCrane ? handler.playerCraneScores.Sum() * handler.craneScoreValue : 0);
        return total + (home.currentBoost * total / 100);
    }

    /// <summary>The offers as the customer's labels show them; false until they are written.</summary>
    public static bool Offers(Customer customer, out int money, out int boost)
    {
        money = 0;
        boost = 0;
        var moneyText = customer.offerText?.text ?? "";
        var boostText = customer.boostText?.text ?? "";
        if (moneyText.Length == 0 || boostText.Length == 0)
            return false;
        var m = Number().Match(moneyText);
        if (!m.Success)
            return false;
        money = int.Parse(m.Value, CultureInfo.InvariantCulture);
        var b = Percent().Match(boostText);
        boost = b.Success ? int.Parse(b.Groups[1].Value, CultureInfo.InvariantCulture) : 0;
        return true;
    }

    [GeneratedRegex(@"\d+")]
    private static partial Regex Number();

    [GeneratedRegex(@"(\d+)\s*%")]
    private static partial Regex Percent();
}
