using Engine.Core;

namespace Stackton.Autoplay;

/// <summary>
/// The built-in player. It lives on an object kept across scene loads and plays with a person's inputs
/// only (stick, taps, keys), deciding from what it reads in the world. Every frame it asks its skills in
/// priority order; the first with something to do acts. When the game is over it lets go of the inputs
/// and asks the host to stop, or, with <see cref="keepPlaying"/>, plays on as a player does on a finished
/// world; when nothing moves the game on for <see cref="giveUpSeconds"/> it gives up.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const string ObjectName = "Autoplay";

    /// <summary>Starts every line the bot writes to the log.</summary>
    public const string LogPrefix = "autoplay: ";

    /// <summary>Game seconds without progress before the bot gives up.</summary>
    public float giveUpSeconds = 1800f;

    /// <summary>Ask the host to stop once the game is over (or given up).</summary>
    public bool quitWhenDone = true;

    /// <summary>
    /// Once the game is over, go on playing (coins, strolls round the homes, the odd tap on the buttons)
    /// instead of stopping: for a run of a set length on a finished world. A bot that gives up still stops.
    /// </summary>
    public bool keepPlaying;

    private BotContext? _context;
    private readonly List<IBotSkill> _skills = [];
    private IBotSkill? _lastActing;

    public AutoplayOutcome Outcome { get; private set; }

    public bool IsDone => Outcome != AutoplayOutcome.Playing;

    /// <summary>True while the game is over and the bot plays on (<see cref="keepPlaying"/>).</summary>
    public bool IsPlayingOn => keepPlaying && Outcome == AutoplayOutcome.Finished;

    /// <summary>Why the bot stopped, for the host's message; empty while it plays.</summary>
    public string Reason { get; private set; } = "";

    /// <summary>The skills in priority order; a scene's skills are added with <see cref="AddSkill"/>.</summary>
    public IReadOnlyList<IBotSkill> Skills => _skills;

    public BotContext Context => _context ??= new BotContext(World);

    /// <summary>Game seconds with no work left for any skill after which the game counts as over.</summary>
    public float idleSecondsToFinish = 4f;

    /// <summary>
    /// Decides when the game is over; when it is null or answers null, the game is over once no skill has
    /// had work for <see cref="idleSecondsToFinish"/>.
    /// </summary>
    public Func<BotContext, bool?>? IsGameOver { get; set; }

    /// <summary>A closing line of the run (what the game earned and how), written once the game is over; null writes none.</summary>
    public Func<BotContext, string?>? Summary { get; set; }

    private double _lastWork;
    private double _nextLook;

    public void AddSkill(IBotSkill skill) => _skills.Add(skill);

    /// <summary>Puts a bot with the standard skills on a new object kept across scene loads.</summary>
    public static AutoPlayer Install(World world)
    {
        var obj = world.CreateObject(ObjectName);
        world.KeepAcrossLoads(obj);
        var bot = obj.AddComponent<AutoPlayer>();
        Skillset.AddStandard(bot);
        return bot;
    }

    /// <summary>The world's bot, or null when none was installed.</summary>
    public static AutoPlayer? Of(World world) => world.FindFirst<AutoPlayer>();

    protected override void OnStart()
    {
        Context.Progressed();
        _lastWork = Context.Now;
        Context.Note("started");
    }

    protected override void OnUpdate()
    {
        var context = Context;
        context.Hands.Tick();
        if (IsDone && !IsPlayingOn)
            return;
        context.FindPlayer();

        // asking every skill, or the game, is a search of the whole scene: once a second is enough
        bool look = !IsDone && context.Every(ref _nextLook, 1.0);
        if (look && AnyHasWork(context))
            _lastWork = context.Now;
        bool over = look && (IsGameOver?.Invoke(context) ?? context.Now - _lastWork > idleSecondsToFinish);
        if (over)
        {
            Finish(AutoplayOutcome.Finished, "the game is played to the end");
            if (!keepPlaying)
                return;
            Context.Note("playing on");
            Context.Progressed();
        }
        if (context.Now - context.LastProgress > giveUpSeconds)
        {
            Finish(AutoplayOutcome.GaveUp, $"nothing moved the game on for {giveUpSeconds:0} s");
            return;
        }

        foreach (var skill in _skills)
            skill.Observe(context);
        IBotSkill? acting = null;
        foreach (var skill in _skills)
        {
            if (skill.TryAct(context))
            {
                acting = skill;
                break;
            }
        }
        if (acting is null)
            context.Hands.LetGoOfStick();
        if (acting != _lastActing && acting is not null)
            context.Walker.Reset();
        _lastActing = acting;
    }

    // a loop, not a lambda: a closure over the context would be made on every frame
    private bool AnyHasWork(BotContext context)
    {
        foreach (var skill in _skills)
        {
            if (skill.HasWork(context))
                return true;
        }
        return false;
    }

    private void Finish(AutoplayOutcome outcome, string reason)
    {
        Outcome = outcome;
        Reason = reason;
        Context.Hands.ReleaseAll();
        if (Summary?.Invoke(Context) is { } summary)
            Context.Note(summary);
        if (outcome == AutoplayOutcome.Finished)
            Context.Note("finished: " + reason);
        else
            Log.Error(LogPrefix + "gave up: " + reason);
        if (quitWhenDone && !IsPlayingOn)
            World.RequestQuit();
    }
}
