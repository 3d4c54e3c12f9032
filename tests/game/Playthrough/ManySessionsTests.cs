using Engine.Core;
using Marrowick.Util.Interact;
using Marrowick.Util.Money;
using Stackton.Autoplay;
using Xunit.Abstractions;

namespace Game.Tests.Playthrough;

/// <summary>
/// The game played as people play an idle game: many short sessions. The bot plays from a new save to the
/// end of the last city; every session is saved as the game goes to the background and the next one is a
/// new world opened from the file. No session lasts more than 1,500 frames, and some end on purpose in the
/// middle of a build, of a payment at a pad or of a coin's flight. The game must end as one continuous
/// playthrough of the same seed does: the same stages and cities, each gate bought once, no milestone lost,
/// and every restart hands the next session exactly the money the save must keep, so no money is made by
/// restarting.
/// </summary>
public sealed class ManySessionsTests(ITestOutputHelper output)
{
    private const int SessionFrames = 1500;

    // a session plays this long before it may be ended early, so every session gets something done
    private const int EarliestCut = 300;

    private enum Cut
    {
        None,
        Build,
        Payment,
        Flight,
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Short_sessions_from_a_new_save_end_the_game_as_one_continuous_playthrough_does_without_making_money(int seed)
    {
        var once = Continuous(seed);

        using var run = new PlaythroughRun("city", seed: seed);
        var watch = new MilestoneWatch();
        watch.Attach(run.World);
        var cuts = new Dictionary<Cut, int>();
        int sessions = 0;
        while (!run.Bot.IsDone)
        {
            var cut = (Cut)(sessions % 4);
            var ledger = new SessionLedger();
            int start = run.World.Time.FrameCount;
            var world = run.World;
            bool ended = run.Until(() =>
            {
                ledger.Watch(world);
                int played = world.Time.FrameCount - start;
                return run.Bot.IsDone || played >= SessionFrames || (played >= EarliestCut && AtCut(world, ledger, cut));
            }, 3600);
            Assert.True(ended, Tail(run));
            if (run.Bot.IsDone)
                break;
            if (world.Time.FrameCount - start < SessionFrames)
                cuts[cut] = cuts.GetValueOrDefault(cut) + 1;
            int expected = ledger.Expected(world);
            var next = run.Restart(seed: (1000 * seed) + sessions);
            watch.Attach(next);
            sessions++;
            Assert.True(expected == Wallet(next).CurrentMoney, $"session {sessions} ({cut}): restored {Wallet(next).CurrentMoney}, expected {expected}");
            Assert.True(sessions < 150, "the game does not end in short sessions:\n" + string.Join("\n", run.BotLines.Where(l => !l.StartsWith("going", StringComparison.Ordinal)).TakeLast(60)));
        }

        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.Empty(run.Errors);
        output.WriteLine($"{sessions + 1} sessions, cut in a build {cuts.GetValueOrDefault(Cut.Build)}, a payment {cuts.GetValueOrDefault(Cut.Payment)}, a flight {cuts.GetValueOrDefault(Cut.Flight)} times");
        Assert.All([Cut.Build, Cut.Payment, Cut.Flight], c => Assert.True(cuts.GetValueOrDefault(c) >= 3, $"only {cuts.GetValueOrDefault(c)} sessions cut in a {c}"));

        // every milestone heard once, and the finished game holds each one
        var names = watch.All.Select(m => m.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        Assert.Equal(names.Where(n => !n.EndsWith("_Done", StringComparison.Ordinal)), AnalyticsFile.Names(run.DataPath));
        Assert.Equal(CityState.Milestones(run.World), names.Count);
        // the same stages and cities as the continuous game, each gate bought once
        Assert.Equal(once.Stages, Stages(names));
        int stages = names.Count(n => n.EndsWith("_Done", StringComparison.Ordinal));
        Assert.Equal(once.Gates, stages);
        Assert.Equal(stages, run.BotLines.Count(l => l.StartsWith("bought 'Next Stage Gate'", StringComparison.Ordinal)));
        Assert.Empty(Directory.GetFiles(run.DataPath, "*.corrupt-*"));
    }

    private static (List<string> Stages, int Gates) Continuous(int seed)
    {
        using var run = new PlaythroughRun("city", seed: seed);
        var watch = new MilestoneWatch();
        watch.Attach(run.World);
        Assert.True(run.PlayToEnd(4 * 3600), Tail(run));
        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        var names = watch.All.Select(m => m.Name).ToList();
        return (Stages(names), run.BotLines.Count(l => l.StartsWith("bought 'Next Stage Gate'", StringComparison.Ordinal)));
    }

    // stages done and cities opened, in the order they happened
    private static List<string> Stages(List<string> names)
        => [.. names.Where(n => n.EndsWith("_Done", StringComparison.Ordinal) || !n.StartsWith("City", StringComparison.Ordinal))];

    private static bool AtCut(World world, SessionLedger ledger, Cut cut) => cut switch
    {
        Cut.Build => ledger.Building && world.FindFirst<CraneManager>() is not null,
        Cut.Payment => world.FindAll<MoneyTransferer>().Any(p => p.totalPaid > 0 && p.totalPaid < p.price),
        Cut.Flight => world.FindAll<Money>().Any(m => m.isTaked),
        _ => false,
    };

    private static MoneyManager Wallet(World world) => world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;

    private static string Tail(PlaythroughRun run) => string.Join("\n", run.BotLines.TakeLast(30));
}
