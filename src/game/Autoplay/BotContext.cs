using Engine.Core;
using Marrowick.Util.Money;

namespace Stackton.Autoplay;

/// <summary>What a skill sees and uses in one frame: the world to read, the hands to act, the walker, and the bot's notes.</summary>
public sealed class BotContext
{
    private readonly Dictionary<object, double> _avoidUntil = new(ReferenceEqualityComparer.Instance);

    public BotContext(World world)
    {
        World = world;
        Hands = new BotHands(world);
        Walker = new Walker(world, Hands);
    }

    public World World { get; }
    public BotHands Hands { get; }
    public Walker Walker { get; }

    /// <summary>The player this frame (the active object tagged "Player"), or null between scenes.</summary>
    public SceneObject? Player { get; internal set; }

    /// <summary>The money the player could spend this frame (0 without a wallet).</summary>
    public int Money => Player?.GetComponent<IBucket>()?.TotalMoney() ?? 0;

    public double Now => World.Time.Time;

    /// <summary>Writes a milestone or decision to the log, at information level, marked as the bot's.</summary>
    public void Note(string text) => World.Log.Info(AutoPlayer.LogPrefix + text);

    /// <summary>Leaves a target alone for a while (it did not work out).</summary>
    public void Avoid(object target, double seconds) => _avoidUntil[target] = Now + seconds;

    public bool IsAvoided(object target) => _avoidUntil.TryGetValue(target, out double until) && until > Now;

    /// <summary>Counts something that moved the game on, so the watchdog knows the bot is not stuck.</summary>
    public void Progressed() => LastProgress = Now;

    public double LastProgress { get; private set; }
}
