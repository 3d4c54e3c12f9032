/*
 * Kills a child process again and again while it saves, and checks that the folder it leaves still
 * loads as the last generation it reported or the one after. The kills are split over parallel
 * lanes, and a lane keeps one folder throughout, so each child starts from what the previous kill
 * left behind. CrashChild runs and kills the child, then LoadGeneration reads the folder in this
 * process, and its answer is what the next child must report as loaded. A lane stops at its first
 * fault, and the test fails with the collected messages.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using SaveCrasher;
using Xunit.Abstractions;

namespace Marrowick.Tests.Reliability;

public sealed class CrashDuringSaveTests(ITestOutputHelper output)
{
    private const int Kills = 220;
    private const int MaxDelayMs = 30;

    private sealed record LaneResult(int Kills, int InFlight, int FromBackup, List<string> Faults);

    [Fact]
    public void A_save_killed_at_any_moment_leaves_the_previous_or_the_new_state()
    {
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        // The first lanes take one extra kill each until the remainder is used up, so the shares
        // add up to Kills: 3 lanes get 74, 73 and 73.
        var results = Enumerable.Range(0, lanes)
            .AsParallel().WithDegreeOfParallelism(lanes)
            .Select(lane => RunLane(lane, Kills / lanes + (lane < Kills % lanes ? 1 : 0)))
            .ToList();

        int survived = results.Sum(r => r.Kills);
        output.WriteLine($"kills survived: {survived} of {Kills} over {lanes} lanes; {results.Sum(r => r.InFlight)} with a save in flight, {results.Sum(r => r.FromBackup)} restored from the backup");
        var faults = results.SelectMany(r => r.Faults).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        Assert.Equal(Kills, survived);
    }

    private static LaneResult RunLane(int lane, int kills)
    {
        var random = new Random(1000 + lane);
        string folder = Path.Combine(Path.GetTempPath(), "marrowick-crash-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var faults = new List<string>();
        // The folder starts empty, so the first child must report generation 0, the value
        // LoadGeneration also gives when there is no city record.
        int survived = 0, inFlight = 0, fromBackup = 0, expected = 0;
        try
        {
            for (int k = 0; k < kills && faults.Count == 0; k++)
            {
                var run = CrashChild.RunAndKill(folder, TimeSpan.FromMilliseconds(random.Next(MaxDelayMs + 1)));
                string where = $"lane {lane}, kill {k}";
                if (run.Loaded < 0)
                {
                    faults.Add($"{where}: the child did not start (exit {run.ExitCode}): {run.Errors}");
                    break;
                }
                if (run.Loaded != expected)
                    faults.Add($"{where}: the child restored generation {run.Loaded}, the file held {expected}");
                if (!string.IsNullOrEmpty(run.Errors))
                    faults.Add($"{where}: the child reported {run.Errors}");
                string save = Path.Combine(folder, "Xsave");
                // Both counters are taken before LoadGeneration opens the folder, so they describe
                // what the kill itself left. A missing main file counts in both.
                if (SaveFileStore.TempFilesOf(save).Length > 0 || !File.Exists(save))
                    inFlight++;
                if (!File.Exists(save))
                    fromBackup++;

                var (generation, log) = LoadGeneration(folder);
                // The kill can land after the new file is in place but before the child reports
                // it, so after a reported 7 both 7 and 8 pass. A null generation equals neither
                // and becomes a fault.
                if (generation != run.LastSaved && generation != run.LastSaved + 1)
                    faults.Add($"{where}: the file holds generation {generation?.ToString() ?? "none"} after the child saved {run.LastSaved}");
                if (log.Count(LogLevel.Error) > 0 || Directory.GetFiles(folder, "Xsave.corrupt-*").Length > 0)
                    faults.Add($"{where}: the save was damaged: {string.Join("; ", log.Lines)}");
                expected = generation ?? -1;
                survived++;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        return new LaneResult(survived, inFlight, fromBackup, faults);
    }

    /// <summary>What a restarted game would read: the generation of the city record (0 before the first save), null when it is mixed.</summary>
    private static (int? Generation, Log Log) LoadGeneration(string folder)
    {
        var world = new World(1) { DataPath = folder };
        var saving = world.CreateObject("Saving").AddComponent<SavingSystem>();
        var file = saving.LoadFile("Xsave");
        if (!file.TryGetValue("city", out var entity))
            return (0, world.Log);
        int? generation = entity is Dictionary<string, object> records && records.TryGetValue(typeof(GrowingState).FullName!, out var record)
            ? GrowingState.GenerationOf(record)
            : null;
        return (generation, world.Log);
    }
}
