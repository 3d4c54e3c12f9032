using System.Numerics;
using Engine.Physics;
using Engine.UI;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// Goes on to the next city once every stage of the shown one is done: picks up the customers' coins
/// still lying in the city (a city left behind is never shown again), walks onto the city's travel
/// sign, waits for its prompt to pop up and taps the prompt's button. A prompt that does not show is
/// walked off and on again.
/// </summary>
public sealed class TravelSkill : IBotSkill
{
    private const float PromptTimeoutSeconds = 4f;
    private const float CoinTimeoutSeconds = 20f;
    private const double AvoidSeconds = 60;

    private float _waiting;
    private Vector3? _stepOff;
    private Vector2? _lastPoint;
    private int _tapsAt = -1;
    private int _cityAtTap = -1;
    private CityPassArea? _pass;
    private double _nextLook;
    private Money? _coin;
    private float _coinWalking;

    public bool HasWork(BotContext context) => Ready(context) is not null;

    public bool TryAct(BotContext context)
    {
        if (context.Player is not { } player)
            return false;
        if (_pass is null && !context.Every(ref _nextLook, 0.5))
            return false;
        _pass = Ready(context);
        if (_pass is not { } pass)
            return false;
        if (PickUpLeftCoins(context, player))
            return true;
        var manager = context.First<CityManager>()!;
        if (_cityAtTap >= 0 && manager.currentCityIndex != _cityAtTap)
            _cityAtTap = -1;
        if (_stepOff is { } off)
        {
            if (context.Walker.WalkTo(player, off, 0.3f) || context.Walker.Unreachable)
                _stepOff = null;
            return true;
        }
        var zone = pass.GetComponent<Collider>();
        var centre = zone is not null ? zone.Bounds.Center with { Y = 0f } : pass.Transform.Position;
        if (!context.Walker.WalkTo(player, centre, 0.5f))
        {
            _waiting = 0f;
            return true;
        }
        _waiting += context.World.Time.DeltaTime;
        var button = pass.TextButton?.GetComponentInChildren<Button>();
        if (button is not null && pass.TextButton!.ActiveSelf && pass.TextButton.Transform.LocalScale.X > 0.99f
            && ScreenPoints.Of(context.World, button) is { } point)
        {
            // the prompt pops in with an overshoot: tap once it holds still
            if (_lastPoint == point && !context.Hands.Busy && context.World.Time.FrameCount > _tapsAt + 30)
            {
                context.Hands.Tap(point);
                _tapsAt = context.World.Time.FrameCount;
                _cityAtTap = manager.currentCityIndex;
                context.Note($"tapping the way to city {manager.currentCityIndex + 1}");
                context.Progressed();
            }
            _lastPoint = point;
            return true;
        }
        if (_waiting > PromptTimeoutSeconds)
        {
            _waiting = 0f;
            _stepOff = centre + new Vector3(0f, 0f, -4f);
            context.Walker.Reset();
        }
        return true;
    }

    private bool PickUpLeftCoins(BotContext context, Engine.Core.SceneObject player)
    {
        if (_coin is { } current && !Lying(context, current))
        {
            _coin = null;
            context.Walker.Reset();
        }
        if (_coin is null)
        {
            _coin = context.All<Money>().Where(m => Lying(context, m)).OrderBy(m => Vector3.DistanceSquared(m.Transform.Position, player.Transform.Position)).FirstOrDefault();
            _coinWalking = 0f;
            if (_coin is null)
                return false;
            context.Walker.Reset();
        }
        if (context.Walker.WalkTo(player, _coin.Transform.Position, 0.2f))
            return true;
        _coinWalking += context.World.Time.DeltaTime;
        if (context.Walker.Unreachable || _coinWalking > CoinTimeoutSeconds)
        {
            context.Avoid(_coin, AvoidSeconds);
            _coin = null;
            context.Walker.Reset();
        }
        return true;
    }

    // a customer's coin (money-box coins keep coming and stay with their box) lying where it can be walked to
    private static bool Lying(BotContext context, Money coin)
        => coin.myMoneyBox is null && coin.Exists() && coin.IsActiveAndEnabled && !coin.isTaked && !context.IsAvoided(coin)
            && coin.Transform.Position.Y is > -0.5f and < 3f;

    /// <summary>The shown city's travel sign once all its stages are done, else null.</summary>
    private static CityPassArea? Ready(BotContext context)
    {
        if (context.First<CityManager>() is not { } manager || manager.currentCityIndex < 0 || manager.currentCityIndex >= manager.cities.Count)
            return null;
        var root = manager.cities[manager.currentCityIndex];
        if (root.GetComponent<City>() is not { } city || city.citysStages.Length == 0 || city.citysStages.Any(s => s is null || !s.isStageDone))
            return null;
        return root.GetComponentInChildren<CityPassArea>();
    }
}
