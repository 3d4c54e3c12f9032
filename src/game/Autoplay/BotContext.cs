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
    public SceneObject? Player { get; private set; }

    /// <summary>Keeps the player found last while it is still the player; a search of the scene otherwise.</summary>
    internal void FindPlayer()
    {
        if (Player is { } p && p.Exists() && p.ActiveInHierarchy && p.Tag == "Player")
            return;
        Player = World.FindWithTag("Player");
    }

    /// <summary>
    /// True at most once per <paramref name="seconds"/> of game time for the caller's clock, so a costly look
    /// round the scene is not made every frame.
    /// </summary>
    public bool Every(ref double next, double seconds)
    {
        if (Now < next)
            return false;
        next = Now + seconds;
        return true;
    }

    /// <summary>The money the player could spend this frame (0 without a wallet).</summary>
    public int Money => Player?.GetComponent<IBucket>()?.TotalMoney() ?? 0;

    public double Now => World.Time.Time;

    // one list per type, filled again on the first look of a frame: the bot looks round the scene many times
    // a second, and a fresh array for each look was most of what it allocated
    private readonly Dictionary<Type, object> _found = [];

    private sealed class Found<T> where T : class
    {
        public readonly List<T> Items = [];
        public int Frame = -1;
    }

    /// <summary>
    /// Every active component of the type in the loaded scenes, looked up once per frame. The list is the
    /// context's own and is filled again on a later frame: copy it to keep it longer.
    /// </summary>
    public List<T> All<T>() where T : class
    {
        int frame = World.Time.FrameCount;
        if (!_found.TryGetValue(typeof(T), out var entry))
        {
            entry = new Found<T>();
            _found[typeof(T)] = entry;
        }
        var found = (Found<T>)entry;
        if (found.Frame != frame)
        {
            World.FindAll(found.Items);
            found.Frame = frame;
        }
        return found.Items;
    }

    /// <summary>The first of <see cref="All{T}"/>, or null.</summary>
    public T? First<T>() where T : class
    {
        var all = All<T>();
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Writes a milestone or decision to the log, at information level, marked as the bot's.</summary>
    public void Note(string text) => World.Log.Info(AutoPlayer.LogPrefix + text);

    /// <summary>Leaves a target alone for a while (it did not work out).</summary>
    public void Avoid(object target, double seconds) => _avoidUntil[target] = Now + seconds;

    private readonly HashSet<object> _toldThisFrame = new(ReferenceEqualityComparer.Instance);
    private int _toldFrame = -1;

    /// <summary>True the first time in this frame it is asked about <paramref name="key"/>: two skills watching one thing report it once.</summary>
    public bool FirstToTell(object key)
    {
        if (_toldFrame != World.Time.FrameCount)
        {
            _toldThisFrame.Clear();
            _toldFrame = World.Time.FrameCount;
        }
        return _toldThisFrame.Add(key);
    }

    public void ForgetAvoided() => _avoidUntil.Clear();

    public bool IsAvoided(object target) => _avoidUntil.TryGetValue(target, out double until) && until > Now;

    /// <summary>Counts something that moved the game on, so the watchdog knows the bot is not stuck.</summary>
    public void Progressed() => LastProgress = Now;

    public double LastProgress { get; private set; }
}
