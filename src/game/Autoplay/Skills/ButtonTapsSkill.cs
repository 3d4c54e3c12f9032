using Engine.UI;

namespace Stackton.Autoplay.Skills;

/// <summary>
/// The taps of a player on a finished world: the zoom button now and then, and sometimes the map, opened
/// and closed again a few seconds later. It takes the hands only for the frame of a tap (the stick stays
/// where it was) and only while <paramref name="playingOn"/> says the game is over and the bot plays on.
/// </summary>
public sealed class ButtonTapsSkill(Func<bool> playingOn) : IBotSkill
{
    private const double ZoomEverySeconds = 90;
    private const double MapEverySeconds = 300;
    private const double MapOpenSeconds = 4;

    private readonly Func<bool> _playingOn = playingOn;
    private double _nextZoom = ZoomEverySeconds;
    private double _nextMap = MapEverySeconds;
    private double _closeMapAt = double.PositiveInfinity;

    /// <summary>Taps that reached a button.</summary>
    public int Taps { get; private set; }

    public bool HasWork(BotContext context) => false;

    public bool TryAct(BotContext context)
    {
        if (!_playingOn() || context.Hands.Busy)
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

    private bool TapButton(BotContext context, string name)
    {
        foreach (var button in context.All<Button>())
        {
            if (button.SceneObject.Name == name && ScreenPoints.Of(context.World, button) is { } point && context.Hands.Tap(point))
            {
                Taps++;
                return true;
            }
        }
        return false;
    }
}
