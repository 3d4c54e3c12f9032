namespace Stackton.Autoplay.Skills;

/// <summary>
/// What a player does on a finished world when no coin lies about: walks from home to home past their
/// money boxes. It only acts while <paramref name="playingOn"/> says the game is over and the bot plays on.
/// </summary>
public sealed class StrollSkill(Func<bool> playingOn) : IBotSkill
{
    private const float BoxReach = 1.6f;

    private readonly Func<bool> _playingOn = playingOn;
    private int _next;
    private MoneyBox? _goal;
    private int _strolls;

    public bool HasWork(BotContext context) => false;

    public bool TryAct(BotContext context)
    {
        if (!_playingOn() || context.Player is not { } player)
            return false;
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

    /// <summary>The shown money boxes in turn, so every home of the city is passed by.</summary>
    private MoneyBox? NextBox(BotContext context)
    {
        var boxes = context.All<MoneyBox>();
        if (boxes.Count == 0)
            return null;
        _next %= boxes.Count;
        return boxes[_next++];
    }
}
