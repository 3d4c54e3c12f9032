using Engine.UI;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// What a player does on a finished world between coins: walks from home to home past their money boxes,
/// now and then taps the zoom button, and sometimes opens the map and closes it again. It only acts
/// while <paramref name="playingOn"/> says the game is over and the bot plays on.
/// </summary>
public sealed class StrollSkill(Func<bool> playingOn) : IBotSkill
{
    private const double ZoomEverySeconds = 90;
    private const double MapEverySeconds = 300;
    private const double MapOpenSeconds = 4;
    private const float BoxReach = 1.6f;

    private readonly Func<bool> _playingOn = playingOn;
    private int _next;
    private MoneyBox? _goal;
    private double _nextZoom = ZoomEverySeconds;
    private double _nextMap = MapEverySeconds;
    private double _closeMapAt = double.PositiveInfinity;
    private int _strolls;

    public bool HasWork(BotContext context) => false;

    public bool TryAct(BotContext context)
    {
        if (!_playingOn() || context.Player is not { } player)
            return false;
        if (Tapping(context))
            return true;
        if (_goal is null || !_goal.IsActiveAndEnabled)
            _goal = NextBox(context);
        if (_goal is not { } box)
            return false;
        if (context.Walker.WalkTo(player, box.Transform.Position, BoxReach) || context.Walker.Unreachable)
        {
            _goal = null;
            context.Walker.Reset();
            context.Progressed();
            if (++_strolls % 100 == 0)
                context.Note($"{_strolls} money boxes visited on the rounds");
        }
        return true;
    }

    // a tap holds the hands for two frames; the walk goes on the frame after
    private bool Tapping(BotContext context)
    {
        if (context.Hands.Busy)
            return false;
        double now = context.Now;
        if (now >= _closeMapAt)
        {
            _closeMapAt = double.PositiveInfinity;
            return TapButton(context, HudFactory.CloseMapButtonName);
        }
        if (now >= _nextMap)
        {
            _nextMap = now + MapEverySeconds;
            _closeMapAt = now + MapOpenSeconds;
            return TapButton(context, HudFactory.MapButtonName);
        }
        if (now >= _nextZoom && double.IsPositiveInfinity(_closeMapAt))
        {
            _nextZoom = now + ZoomEverySeconds;
            return TapButton(context, HudFactory.ZoomButtonName);
        }
        return false;
    }

    private static bool TapButton(BotContext context, string name)
    {
        foreach (var button in context.All<Button>())
        {
            if (button.SceneObject.Name == name && ScreenPoints.Of(context.World, button) is { } point)
                return context.Hands.Tap(point);
        }
        return false;
    }

    /// <summary>The shown money boxes in turn, so every home of the city is passed by.</summary>
    private MoneyBox? NextBox(BotContext context)
    {
        var boxes = context.All<MoneyBox>();
        if (boxes.Length == 0)
            return null;
        _next %= boxes.Length;
        return boxes[_next++];
    }
}
