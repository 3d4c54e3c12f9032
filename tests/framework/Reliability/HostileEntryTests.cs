/*
 * Plants links and other special entries where the save, its backup or a temporary file belongs,
 * then restarts a ReliabilityWorld and saves through focus changes. The checks cover the counter
 * that was restored, the kind of entry now at each path, what was set aside and whether the link's
 * target changed. Restarts over a planted save or backup go through RestartGuarded, which bounds
 * their time and measures their allocations. The last test plants nothing and records which files
 * a save opens.
 */
using Engine.Logging;
using Engine.Persistence;
using Engine.Testing;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// The data folder on the real file system, under attack or simply broken: links, FIFOs, devices and
/// folders where the game's files belong. The game never writes through a link, never blocks on or
/// reads without end from a special file, falls back to its backup and saves the session again.
/// </summary>
public sealed class HostileEntryTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance for each case, so the random name gives each case
    /// its own folder and no link target is shared between cases.
    /// </summary>
    private readonly string _outside = Path.Combine(Path.GetTempPath(), "marrowick-outside", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that plants nothing outside never creates the folder, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_outside))
            Directory.Delete(_outside, recursive: true);
    }

    public static TheoryData<string> Kinds => [.. PlantedEntry.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_regular_file_as_the_save_restores_the_backup_and_the_session_is_saved(string kind)
    {
        // Where such entries cannot be planted the case ends here and counts as passed.
        if (!PlantedEntry.Supported)
            return;
        using var game = new ReliabilityWorld();
        // Two saves are needed: the second moves 7 into the backup and leaves 8 as the save.
        // Replacing the save then makes 7 the only value left to restore, so reading 7 later
        // proves the backup was used.
        game.SaveThroughFocus(7);
        game.SaveThroughFocus(8);
        File.Delete(game.SavePath);
        PlantedEntry.Plant(kind, game.SavePath, _outside);

        long allocated = RestartGuarded(game);

        Assert.Equal(7, game.Counter.count);
        // 16 << 20 is 16,777,216 bytes, a ceiling that reading without end from a special file
        // would soon pass.
        Assert.True(allocated < 16 << 20, $"the restart allocated {allocated} bytes");
        Assert.Contains(SaveNotices.RestoredBackup, SaveNotices.Of(game.World).History);
        Assert.True(game.World.Log.Contains("not a regular file", LogLevel.Error), string.Join("\n", game.World.Log.Lines));
        game.SaveThroughFocus(9);
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(game.SavePath));
        Assert.Equal(9, game.Reload().Count);
        // The backup still holds 7 because the planted entry had been moved away before this save.
        // Had it still been there, the save could have rotated it over the good backup.
        Assert.Equal(7, ReadCount(SaveFileStore.BackupPath(game.SavePath)));
        // set aside, not deleted: the player may want to look at it
        Assert.Single(PlantedEntry.EntriesOf(game.DataPath), e => e.StartsWith("Xsave.corrupt-", StringComparison.Ordinal));
        // This text must match the name in PlantedEntry.Kinds exactly, or the check is silently
        // left out.
        if (kind == "link to a file outside")
            Assert.True(PlantedEntry.OutsideUntouched(_outside));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Anything_but_a_regular_file_as_the_backup_is_passed_over_and_never_written_through(string kind)
    {
        if (!PlantedEntry.Supported)
            return;
        using var game = new ReliabilityWorld();
        PlantedEntry.Plant(kind, SaveFileStore.BackupPath(game.SavePath), _outside);
        // The damaged save forces the loader on to the planted backup. With neither usable the
        // counter keeps its starting 0.
        File.WriteAllText(game.SavePath, "damaged");

        long allocated = RestartGuarded(game);
        Assert.Equal(0, game.Counter.count);
        Assert.True(allocated < 16 << 20, $"the restart allocated {allocated} bytes");
        game.SaveThroughFocus(3);
        // The first save only creates a new main file; this second one rotates 3 into the backup's
        // place, where the planted entry was.
        game.SaveThroughFocus(4);

        Assert.Equal(4, game.Reload().Count);
        Assert.Equal(3, ReadCount(SaveFileStore.BackupPath(game.SavePath)));
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(SaveFileStore.BackupPath(game.SavePath)));
        if (kind == "link to a file outside")
            Assert.True(PlantedEntry.OutsideUntouched(_outside));
    }

    // every name the save writes, and the predictable temporary name it used to write
    public static TheoryData<string> WrittenNames => ["Xsave", "Xsave.bak", "Xsave.tmp", ".Xsave.tmp"];

    [Theory]
    [MemberData(nameof(WrittenNames))]
    public void A_link_planted_as_a_file_the_save_writes_leaves_its_target_unchanged(string name)
    {
        if (!PlantedEntry.Supported)
            return;
        using var game = new ReliabilityWorld();
        game.SaveThroughFocus(1);
        string planted = Path.Combine(game.DataPath, name);
        // Creating a link fails if the name is taken, and the save above has already made at least
        // Xsave.
        if (File.Exists(planted))
            File.Delete(planted);
        File.CreateSymbolicLink(planted, PlantedEntry.Outside(_outside));

        game.Restart();
        // Several saves in a row make the rotation pass over both the main and the backup name,
        // and the restart after them loads what they left.
        for (int count = 2; count <= 4; count++)
            game.SaveThroughFocus(count);
        game.Restart();
        game.SaveThroughFocus(5);

        Assert.True(PlantedEntry.OutsideUntouched(_outside));
        Assert.Equal(5, game.Reload().Count);
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(game.SavePath));
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(SaveFileStore.BackupPath(game.SavePath)));
    }

    [Fact]
    public void Each_save_writes_through_a_temporary_file_of_a_new_unguessable_name()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        var files = new OpenRecordingLayer();
        using var game = new ReliabilityWorld(files);
        for (int count = 1; count <= 5; count++)
            game.SaveThroughFocus(count);
        foreach (var opened in files.Opened)
        {
            Assert.True(SaveFileStore.IsTempOf(game.SavePath, opened), opened);
            Assert.True(names.Add(opened), $"'{opened}' was used twice");
        }
        // Five saves must give five names, so exactly one file is opened for writing per save. The
        // count also fails if nothing was recorded, when the loop above would check nothing.
        Assert.Equal(5, names.Count);
    }

    /// <summary>
    /// Decodes exactly the file at this path. Reload would not do here, since it may fall back to
    /// the backup and hide which file held the value. A missing record or another type throws and
    /// fails the test.
    /// </summary>
    private static int ReadCount(string path)
    {
        var file = (Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(path))!;
        var records = (Dictionary<string, object>)file["counter"];
        return ((Tests.Save.CounterData)records[typeof(Tests.Save.CounterSaveable).FullName!]).count;
    }

    // a hang guard, not a measure of speed: a FIFO used to block the open for ever
    private static long RestartGuarded(ReliabilityWorld game)
    {
        var restart = HangGuard.Run(() =>
        {
            // The counter covers only the calling thread, so both readings have to be taken inside
            // the guarded action, on the thread that does the restart.
            long before = GC.GetAllocatedBytesForCurrentThread();
            game.Restart();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }, TimeSpan.FromMinutes(2));
        Assert.True(restart.Finished, "the restart did not finish");
        Assert.Null(restart.Error);
        return restart.Result;
    }
}
