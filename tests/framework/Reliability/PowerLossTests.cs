using Engine.Logging;
using Marrowick.Save;
using Xunit.Abstractions;

namespace Marrowick.Tests.Reliability;

public sealed class PowerLossTests(ITestOutputHelper output)
{
    [Fact]
    public void A_power_cut_at_any_moment_of_a_save_leaves_the_old_or_the_new_state_and_a_game_that_saves_again()
    {
        var disk = new MemoryDisk();
        using var game = new ReliabilityWorld(disk);
        var cuts = new List<(int Old, int New, MemoryDisk.Cut Cut)>();
        // the first save of all (nothing to fall back on), then saves over one and over two earlier files
        for (int generation = 1; generation <= 3; generation++)
        {
            disk.Recording = true;
            game.SaveThroughFocus(generation);
            disk.Note("the end of the save");
            disk.Recording = false;
            cuts.AddRange(disk.TakeCuts().Select(c => (generation - 1, generation, c)));
        }

        var faults = new List<string>();
        foreach (var (old, @new, cut) in cuts)
        {
            string where = $"cut {cut.Moment} of save {@new} ({cut.Variant})";
            var crashed = new MemoryDisk(cut.Files);
            var (count, log) = game.Reload(crashed);
            if (count != old && count != @new)
                faults.Add($"{where}: loaded {count}");
            if (log.Count(LogLevel.Error) > 0)
                faults.Add($"{where}: {string.Join("; ", log.Lines)}");

            // the machine comes back: the game restores what survived and saves over it
            game.Restart(crashed);
            if (game.Counter.count != count)
                faults.Add($"{where}: the restarted game restored {game.Counter.count}, not {count}");
            game.SaveThroughFocus(100 + @new);
            var (after, afterLog) = game.Reload(crashed);
            if (after != 100 + @new || afterLog.Count(LogLevel.Error) > 0 || game.World.Log.Count(LogLevel.Error) > 0)
                faults.Add($"{where}: the next save gave {after}: {string.Join("; ", game.World.Log.Lines.Concat(afterLog.Lines))}");
        }

        output.WriteLine($"{cuts.Count} distinct states after power cuts over 3 saves");
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(10)));
        // the telling moments were reached: between the two renames, and a temporary file not yet flushed
        string save = game.SavePath;
        Assert.Contains(cuts, c => !c.Cut.Files.ContainsKey(save) && c.Cut.Files.ContainsKey(SaveFileStore.BackupPath(save)));
        Assert.Contains(cuts, c => c.Cut.Files.Any(f => SaveFileStore.IsTempOf(save, f.Key) && f.Value.Length > 0 && f.Value[^1] == 0));
    }
}
