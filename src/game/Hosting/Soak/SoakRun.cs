using System.Diagnostics;
using Engine.Animation;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Marrowick.Util.Money;
using Stackton.Autoplay;
using Stackton.Autoplay.Skills;

namespace Stackton.Hosting.Soak;

/// <summary>
/// A long headless run of the bot on a finished world, as <c>--headless --autoplay --frames N</c> runs it
/// (fixed 1/60 s frames, the bot playing on past the end), sampled every few game minutes. Now and then
/// the game loses and regains focus, as a phone sends it to the background, so the save runs too.
/// The data folder gets a finished save unless it already holds one.
/// </summary>
public sealed class SoakRun
{
    private readonly List<string> _errors = [];
    private readonly Stopwatch _clock = new();
    private long _spent;
    private CoinSkill? _coins;
    private ButtonTapsSkill? _taps;

    /// <param name="botLines">Gets the bot's log lines as they are written, when given.</param>
    public SoakRun(string dataDir, int seed = 1, TextWriter? botLines = null)
    {
        if (!File.Exists(Path.Combine(dataDir, "Xsave")))
        {
            Directory.CreateDirectory(dataDir);
            FinishedSave.Write(dataDir);
        }
        // a frame count is what makes the bot play on; the run itself is stepped here
        var options = new LaunchOptions { Headless = true, Autoplay = true, Frames = int.MaxValue, DataDir = dataDir, Seed = seed };
        var error = new StringWriter();
        World = GameLauncher.Prepare(options, error, output: botLines) ?? throw new InvalidOperationException(error.ToString());
        World.Log.LineWritten += line =>
        {
            if (line.Level == LogLevel.Error)
                _errors.Add(line.Text);
        };
    }

    public World World { get; }

    public AutoPlayer Bot => AutoPlayer.Of(World) ?? throw new InvalidOperationException("no bot");

    /// <summary>Every error line of the run.</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>Game seconds between a focus loss and the next (each loss saves).</summary>
    public double FocusEverySeconds { get; init; } = 600;

    /// <summary>
    /// Steps <paramref name="gameSeconds"/> of game time, handing a sample to <paramref name="sampled"/> at
    /// the start and every <paramref name="sampleEverySeconds"/>; a sample taken before the wallet exists
    /// (the first frames) reads 0 there.
    /// </summary>
    public List<SoakSample> Run(double gameSeconds, double sampleEverySeconds, Action<SoakSample>? sampled = null)
    {
        var samples = new List<SoakSample>();
        long frames = (long)Math.Round(gameSeconds / HeadlessHost.FrameTime);
        long sampleEvery = Math.Max(1, (long)Math.Round(sampleEverySeconds / HeadlessHost.FrameTime));
        long focusEvery = Math.Max(2, (long)Math.Round(FocusEverySeconds / HeadlessHost.FrameTime));
        _clock.Start();
        for (long f = 0; f <= frames; f++)
        {
            if (f % sampleEvery == 0)
            {
                var sample = Sample();
                samples.Add(sample);
                sampled?.Invoke(sample);
            }
            if (f == frames)
                break;
            if (f % focusEvery == focusEvery - 1)
                World.RaiseFocusChanged(false);
            else if (f % focusEvery == 0 && f > 0)
                World.RaiseFocusChanged(true);
            World.Step(HeadlessHost.FrameTime);
            if (f == 0)
                Watch();
        }
        _clock.Stop();
        return samples;
    }

    /// <summary>Counts everything the run watches, after a full garbage collection.</summary>
    public SoakSample Sample()
    {
        int particles = 0, trailPoints = 0;
        foreach (var burst in World.FindAll<ParticleBurst>())
            particles += burst.AliveCount;
        foreach (var trail in World.FindAll<Trail>())
            trailPoints += trail.PointCount;
        var coins = World.FindAll<Money>();
        var player = World.FindWithTag("Player");
        int wallet = player?.GetComponent<MoneyManager>()?.CurrentMoney ?? 0;
        long heap = GC.GetTotalMemory(forceFullCollection: true);
        return new SoakSample(
            World.Time.Time,
            _clock.Elapsed.TotalSeconds,
            World.Counts,
            particles,
            trailPoints,
            coins.Length,
            heap,
            wallet,
            _spent,
            Astray(World.FindAll<MoneyBox>(), coins, ReachTop(player)),
            _coins?.Collected ?? 0,
            _taps?.Taps ?? 0);
    }

    // the wallet exists from the scene's first frame on
    private void Watch()
    {
        _coins = Bot.Skills.OfType<CoinSkill>().FirstOrDefault();
        _taps = Bot.Skills.OfType<ButtonTapsSkill>().FirstOrDefault();
        if (World.FindWithTag("Player")?.GetComponent<MoneyManager>() is not { } wallet)
            return;
        int before = wallet.CurrentMoney;
        wallet.onMoneyUpdated += now =>
        {
            if (now < before)
                _spent += before - now;
            before = now;
        };
    }

    /// <summary>The top of the player's coin collector, or infinity when there is none to measure.</summary>
    private static float ReachTop(SceneObject? player)
    {
        foreach (var c in player?.GetComponentsInChildren<Collider>() ?? [])
        {
            if (c.CompareTag(Money.CollectorTag) && c.IsActiveAndEnabled)
                return c.Bounds.Max.Y;
        }
        return float.PositiveInfinity;
    }

    /// <summary>
    /// Coins a money box counts as lying out that are neither in the world to be picked up nor on their way
    /// to the wallet, plus coins out of reach, below the ground or stacked above the collector's top: money
    /// that can no longer be had.
    /// </summary>
    private static int Astray(MoneyBox[] boxes, Money[] coins, float reachTop)
    {
        var perBox = new Dictionary<MoneyBox, int>(ReferenceEqualityComparer.Instance);
        int fallen = 0;
        foreach (var coin in coins)
        {
            bool tooHigh = coin.myMoneyBox is not null && coin.boxCollider is { } shape && shape.Bounds.Min.Y > reachTop;
            if (!coin.isTaked && (coin.Transform.Position.Y < -0.5f || tooHigh))
                fallen++;
            if (coin.myMoneyBox is { } box)
                perBox[box] = perBox.GetValueOrDefault(box) + 1;
        }
        int astray = fallen;
        foreach (var box in boxes)
            astray += Math.Max(0, box.totalGeneratedMoneyCount - perBox.GetValueOrDefault(box));
        return astray;
    }
}
