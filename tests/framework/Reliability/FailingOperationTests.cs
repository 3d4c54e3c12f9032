/*
 * Makes single file operations of a save fail and checks that the previous state still loads, the
 * game keeps stepping and a later save succeeds. The first test pins the ordered list of calls a
 * save makes, and the theory after it arms a fault at each of those calls in each mode, once or
 * persistently. The last test gets its failure from the kernel's full device instead of an
 * injected exception. In all of them the number given to SaveThroughFocus is the count that Reload
 * must later return, which tells which save survived.
 */
using Engine.Logging;
using Marrowick.Save;
using Xunit.Abstractions;

namespace Marrowick.Tests.Reliability;

public sealed class FailingOperationTests(ITestOutputHelper output)
{
    /// <summary>The calls of one save over an existing one, in order: reading what is there, then the atomic write.</summary>
    private static readonly string[] SaveSteps =
        [
            "Exists#1", "Length#1", "Read#1",
            "CreateFolder#1", "OpenWrite#1", "Write#1", "Flush#1", "Exists#2", "Length#2", "Read#2", "Rename#1", "Rename#2", "SyncFolder#1",
        ];

    /// <summary>
    /// Crosses each step with each mode, once and persistent: 13 steps x 3 modes x 2 gives 78
    /// cases.
    /// </summary>
    public static TheoryData<string, FaultMode, bool> Faults()
    {
        var data = new TheoryData<string, FaultMode, bool>();
        foreach (var step in SaveSteps)
        {
            foreach (var mode in Enum.GetValues<FaultMode>())
            {
                data.Add(step, mode, false);
                data.Add(step, mode, true);
            }
        }
        return data;
    }

    [Fact]
    public void The_steps_under_test_are_those_of_a_save()
    {
        var files = new InjectedFaultLayer();
        using var game = new ReliabilityWorld(files);
        game.SaveThroughFocus(1);
        // Drops the calls of the first save, because SaveSteps describes a save over an existing
        // file. If the order of calls changes, this test fails and the list must follow, or the
        // theory would arm the wrong steps.
        files.Clear();
        game.SaveThroughFocus(2);
        Assert.Equal(SaveSteps, files.Calls);
        output.WriteLine($"{SaveSteps.Length} steps x {Enum.GetValues<FaultMode>().Length} modes x once/persistent = {Faults().Count} cases");
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_failing_step_keeps_the_previous_save_and_the_game_and_the_next_save_works(string step, FaultMode mode, bool persistent)
    {
        var files = new InjectedFaultLayer();
        using var game = new ReliabilityWorld(files);
        game.SaveThroughFocus(1);
        game.SaveThroughFocus(2);
        var log = game.World.Log;
        log.Clear();

        var parts = step.Split('#');
        // The number after # is the occurrence of that call counted from here: "Rename#2" lets the
        // first rename pass and fails the second.
        files.Arm(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), mode, persistent);
        game.SaveThroughFocus(3);
        game.Step(5);
        if (persistent)
        {
            game.SaveThroughFocus(4);
            game.Step(5);
        }

        // A single fault must fire exactly once. A persistent one must fire at least twice, and
        // the cap at 2 leaves open how often beyond that.
        Assert.Equal(persistent ? 2 : 1, Math.Min(files.Failures, 2));
        Assert.Equal(persistent ? 10 : 5, game.Frames);
        Assert.False(log.Contains(" step of ", LogLevel.Error), $"an exception escaped the save: {string.Join("\n", log.Lines)}");
        // the folder sync comes after the new file is in place: only its durability is in doubt
        bool committed = step == "SyncFolder#1";
        var level = committed ? LogLevel.Warning : LogLevel.Error;
        Assert.True(log.Lines.Any(l => l.Level == level && l.Text.Contains(game.SavePath, StringComparison.Ordinal) && l.Text.Contains(FaultModes.Words(mode), StringComparison.Ordinal)),
            $"no clear {level} about the failure in: {string.Join("\n", log.Lines)}");

        var (kept, reloadLog) = game.Reload();
        // A fault before the commit leaves count 2 from the last good save. A failed folder sync
        // leaves the newest one, 3, or 4 after the second persistent attempt.
        Assert.Equal(committed ? (persistent ? 4 : 3) : 2, kept);
        Assert.Equal(0, reloadLog.Count(LogLevel.Error));

        files.Clear();
        // The log still holds the errors of the failed saves, so the recovery save is judged by
        // adding none to them.
        int errors = log.Count(LogLevel.Error);
        game.SaveThroughFocus(9);
        Assert.Equal(errors, log.Count(LogLevel.Error));
        Assert.Equal(9, game.Reload().Count);
        Assert.Empty(SaveFileStore.TempFilesOf(game.SavePath));
        Assert.Empty(game.AsideFiles());
    }

    // a large state goes past the file stream's buffer and fails in the write, a small one in the flush
    public static TheoryData<int> StateSizes => [10, 50_000];

    [Theory]
    [MemberData(nameof(StateSizes))]
    public void A_device_that_is_really_full_fails_the_save_cleanly(int size)
    {
        if (!File.Exists("/dev/full"))
            return; // the kernel's always-full device; other platforms have no such thing
        var files = new FullDeviceLayer();
        using var game = new ReliabilityWorld(files);
        Tests.Save.SaveTestWorld.AddEntity<BulkSaveable>(game.World, "bulk").size = size;
        // This save must succeed before the device fills up, as it is the state the failed one has
        // to leave loadable.
        game.SaveThroughFocus(1);
        var log = game.World.Log;

        files.Full = true;
        game.SaveThroughFocus(2);
        game.Step(3);
        files.Full = false;

        Assert.True(log.Lines.Any(l => l.Level == LogLevel.Error && l.Text.Contains("failed; the previous save is kept", StringComparison.Ordinal)
            && l.Text.Contains("No space left on device", StringComparison.Ordinal)), string.Join("\n", log.Lines));
        Assert.False(log.Contains(" step of ", LogLevel.Error));
        Assert.Equal(3, game.Frames);
        Assert.Equal(1, game.Reload().Count);
        game.SaveThroughFocus(3);
        Assert.Equal(3, game.Reload().Count);
    }
}
