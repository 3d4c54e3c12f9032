using Stackton.Autoplay;
using Stackton.Hosting.Soak;

namespace Game.Tests.Soak;

/// <summary>
/// Twenty minutes of game time of the bot on a finished world, sampled every half minute: after a five-minute
/// warm-up (the money boxes are full within two) nothing the world holds keeps growing, the heap stays flat, no money is lost, no error is logged.
/// The same run for eight hours is the bench's <c>soak</c> command.
/// </summary>
[Collection(SoakCollection.Name)]
public sealed class FinishedWorldSoakTests : IDisposable
{
    private const double Minutes = 60;

    private readonly string _data = Path.Combine(Path.GetTempPath(), $"soak-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Twenty_minutes_on_a_finished_world_stays_bounded_and_flat_and_keeps_the_money()
    {
        var run = new SoakRun(_data) { FocusEverySeconds = 5 * Minutes };
        var saved = File.GetLastWriteTimeUtc(Path.Combine(_data, "Xsave"));

        var samples = run.Run(20 * Minutes, 0.5 * Minutes);

        var table = string.Join("\n", samples.Select(SoakTable.Row).Prepend(SoakTable.Header));
        Assert.True(run.Errors.Count == 0, string.Join("\n", run.Errors));
        var problems = SoakVerdict.Problems(samples, 5 * Minutes);
        Assert.True(problems.Count == 0, string.Join("\n", problems) + "\n" + table);
        Assert.Equal(AutoplayOutcome.Finished, run.Bot.Outcome);
        Assert.True(run.Bot.IsPlayingOn);
        // the wallet only grows, by the coins and the passive income
        Assert.All(samples.Skip(1).Zip(samples.Skip(2)), p => Assert.True(p.Second.Wallet >= p.First.Wallet, table));
        Assert.Equal(0, samples[^1].Spent);
        // focus losses saved the game as it went
        Assert.True(File.GetLastWriteTimeUtc(Path.Combine(_data, "Xsave")) > saved);
    }
}
