/*
 * Checks that two threads saving to the same file at the same time take turns and leave it whole.
 * A WriterProbeLayer shared by both counts saves and overlapping writes, while the threads either
 * share one game or use two games on one folder. Afterwards the state is reloaded and the backup
 * is checked.
 */
using System.Collections.Concurrent;
using Engine.Logging;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

public sealed class ConcurrentSaveTests
{
    private const int SavesPerThread = 60;

    public static TheoryData<bool> Setups => [false, true];

    [Theory]
    [MemberData(nameof(Setups))]
    public void Saves_from_two_threads_take_turns_and_the_file_holds_one_whole_state(bool oneGame)
    {
        var files = new WriterProbeLayer();
        using var first = new ReliabilityWorld(files);
        using var other = oneGame ? null : new ReliabilityWorld(files);
        var games = oneGame ? [first, first] : new[] { first, other! };
        // a second game on the same folder
        if (other is not null)
            other.World.DataPath = first.DataPath;

        var written = new ConcurrentBag<int>();
        var failures = new ConcurrentBag<string>();
        // The barrier releases both threads together, since staggered starts could hide an
        // overlap.
        using var start = new Barrier(2);
        var threads = Enumerable.Range(0, 2).Select(t => new Thread(() =>
        {
            var saving = games[t].World.FindFirst<SavingSystem>()!;
            var counter = games[t].Counter;
            start.SignalAndWait();
            for (int i = 1; i <= SavesPerThread; i++)
            {
                // Thread 0 writes 1001 to 1060 and thread 1 writes 2001 to 2060, so no value
                // occurs twice.
                int value = (t + 1) * 1000 + i;
                // noted before it is set: whatever a capture sees was written by some thread
                written.Add(value);
                counter.count = value;
                try
                {
                    saving.Save("Xsave");
                }
                catch (Exception ex)
                {
                    // An exception escaping a thread would end the process, so it is collected
                    // here and asserted on after the joins.
                    failures.Add(ex.ToString());
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        Assert.Empty(failures);
        Assert.Equal(0, files.Overlaps);
        foreach (var game in games.Distinct())
        {
            var logged = game.World.Log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Text).ToList();
            Assert.True(logged.Count == 0, string.Join("\n", logged));
        }
        Assert.Equal(2 * SavesPerThread, files.Saves);
        var (count, log) = first.Reload();
        Assert.Equal(0, log.Count(LogLevel.Error));
        // Which save comes last is left to the scheduler, so any value that was written is
        // accepted.
        Assert.Contains(count, written);
        Assert.True(SaveFileFormat.IsIntact(File.ReadAllBytes(SaveFileStore.BackupPath(first.SavePath))));
        Assert.Empty(first.AsideFiles());
    }
}
