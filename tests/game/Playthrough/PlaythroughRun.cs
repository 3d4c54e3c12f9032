using Engine.Core;
using Stackton.Autoplay;
using Stackton.Hosting;

namespace Game.Tests.Playthrough;

/// <summary>
/// One playthrough in its own temporary data folder: the launcher's world with the bot, stepped with
/// the headless frame time until the bot is done or a game-time limit is reached.
/// </summary>
public sealed class PlaythroughRun : IDisposable
{
    public PlaythroughRun(string scene, int seed = 1, string? dataPath = null)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), $"playthrough-{Guid.NewGuid():N}");
        OwnsData = dataPath is null;
        Scene = scene;
        Seed = seed;
        World = Start();
    }

    /// <summary>Runs before every frame, as a window's input pump does (a mouse moving the pointer, say).</summary>
    public Action<World>? BeforeFrame { get; set; }

    /// <summary>Seconds per frame; the headless host's by default.</summary>
    public float FrameTime { get; set; } = HeadlessHost.FrameTime;

    public string DataPath { get; }
    public string Scene { get; }
    public int Seed { get; }
    private bool OwnsData { get; }

    public World World { get; private set; }

    public AutoPlayer Bot => AutoPlayer.Of(World) ?? throw new InvalidOperationException("no bot");

    /// <summary>
    /// A new world on the same data folder, as when the phone puts the game in the background (the save
    /// driver writes on focus loss), the system ends it, and the player opens it again. The old world is
    /// left as it is, never stepped again.
    /// </summary>
    public World Restart(int seed = 2)
    {
        World.RaiseFocusChanged(false);
        World = Start(seed);
        return World;
    }

    private World Start(int? seed = null)
    {
        var options = new LaunchOptions { Scene = Scene, Headless = true, Autoplay = true, DataDir = DataPath, Seed = seed ?? Seed };
        var error = new StringWriter();
        var world = GameLauncher.Prepare(options, error) ?? throw new InvalidOperationException(error.ToString());
        world.Log.LineWritten += line =>
        {
            if (line.Text.StartsWith(AutoPlayer.LogPrefix, StringComparison.Ordinal))
                _botLines.Add(line.Text[AutoPlayer.LogPrefix.Length..]);
            if (line.Level == Engine.Logging.LogLevel.Error)
                _errors.Add(line.Text);
        };
        return world;
    }

    private readonly List<string> _botLines = [];
    private readonly List<string> _errors = [];

    /// <summary>Steps until the bot is done or <paramref name="maxSeconds"/> of game time pass; true when done.</summary>
    public bool PlayToEnd(double maxSeconds) => Until(() => Bot.IsDone, maxSeconds);

    /// <summary>Steps until the bot has written a line that starts with <paramref name="text"/>; true when it did in time.</summary>
    public bool UntilBotSays(string text, double maxSeconds)
    {
        int from = _botLines.Count;
        return Until(() => _botLines.Skip(from).Any(l => l.StartsWith(text, StringComparison.Ordinal)), maxSeconds);
    }

    /// <summary>Steps until the condition holds (checked after every frame) or the time runs out.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        double end = World.Time.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time.Time >= end)
                return false;
            BeforeFrame?.Invoke(World);
            World.Step(FrameTime);
        }
        return true;
    }

    public void Seconds(double seconds) => Until(() => false, seconds);

    /// <summary>The bot's own log lines since the first start, without the prefix, in order.</summary>
    public IReadOnlyList<string> BotLines => _botLines;

    /// <summary>Every error line since the first start.</summary>
    public IReadOnlyList<string> Errors => _errors;

    public void Dispose()
    {
        if (!OwnsData)
            return;
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
