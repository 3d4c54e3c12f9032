using Engine.Logging;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// A save that exists but cannot be read when the game starts (an I/O error, a permission refused) is
/// treated like a damaged one: the backup is restored, the entry moved aside, and the session saved. When
/// nothing can be read nor moved out of the way, the game plays from the scene's values and never saves
/// over the files it could not read.
/// </summary>
public sealed class UnreadableAtStartTests
{
    public static TheoryData<FaultMode> Modes => [.. Enum.GetValues<FaultMode>()];

    [Theory]
    [MemberData(nameof(Modes))]
    public void A_main_file_unreadable_at_start_restores_the_backup_and_the_session_is_saved(FaultMode mode)
    {
        var files = new InjectedFaultLayer();
        using var game = new ReliabilityWorld(files);
        game.SaveThroughFocus(7);
        game.SaveThroughFocus(8);

        files.Arm("Read", 1, mode, persistent: false);
        game.Restart(files);
        files.Clear();

        Assert.Equal(7, game.Counter.count);
        Assert.Contains(SaveNotices.RestoredBackup, SaveNotices.Of(game.World).History);
        Assert.True(game.World.Log.Contains(FaultModes.Words(mode), LogLevel.Error), string.Join("\n", game.World.Log.Lines));
        // the file that could not be read is kept, not overwritten
        var aside = Assert.Single(game.AsideFiles());
        Assert.Equal(8, ReadCount(aside));

        game.SaveThroughFocus(9);
        Assert.Equal(9, game.Reload().Count);
        Assert.False(game.World.FindFirst<SavingSystem>()!.SavingBlocked);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void Files_that_can_be_neither_read_nor_moved_are_never_saved_over(FaultMode mode)
    {
        using var game = new ReliabilityWorld();
        game.SaveThroughFocus(7);
        game.SaveThroughFocus(8);
        var main = File.ReadAllBytes(game.SavePath);
        var backup = File.ReadAllBytes(SaveFileStore.BackupPath(game.SavePath));

        var files = new StuckFileLayer(mode);
        game.Restart(files);
        Assert.Equal(0, game.Counter.count);
        Assert.True(game.World.FindFirst<SavingSystem>()!.SavingBlocked);

        // even once the disk reads again, this session holds new-game values: merged over the progress they would lose it
        files.Stuck = false;
        game.SaveThroughFocus(9);
        game.Step(3);

        Assert.Equal(3, game.Frames);
        Assert.True(game.World.Log.Contains("Not saving", LogLevel.Error), string.Join("\n", game.World.Log.Lines));
        Assert.Contains(SaveNotices.CannotSave, SaveNotices.Of(game.World).History);
        Assert.Equal(main, File.ReadAllBytes(game.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(SaveFileStore.BackupPath(game.SavePath)));
        Assert.Equal(8, game.Reload().Count);
    }

    private static int ReadCount(string path)
    {
        var file = (Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(path))!;
        var records = (Dictionary<string, object>)file["counter"];
        return ((Tests.Save.CounterData)records[typeof(Tests.Save.CounterSaveable).FullName!]).count;
    }
}
