using Desktop.Tests.Quit;
using Engine.Persistence;
using Engine.Testing;

namespace Desktop.Tests.Executable;

/// <summary>
/// The real executable started on a data folder whose save is a link, a FIFO or a folder: it starts
/// from the backup without hanging, and a SIGTERM (which a blocked open used to swallow) ends it with
/// the session saved to a regular file.
/// </summary>
public sealed class HostileSaveRunTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), $"hostile-run-{Guid.NewGuid():N}");

    private string Data => Path.Combine(_root, "data");

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    public static TheoryData<string> Kinds => [.. PlantedEntry.Kinds];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_game_starts_from_the_backup_and_a_signal_saves_the_session(string kind)
    {
        if (!PlantedEntry.Supported)
            return;
        foreach (int frames in new[] { 100, 200 })
        {
            var (code, _, error) = GameProcess.Run(["--headless", "--frames", QuitRun.Number(frames), "--seed", "5", "--data-dir", Data]);
            Assert.True(code == 0, error);
        }
        int backup = BackupWallet();
        string save = Path.Combine(Data, "Xsave");
        File.Delete(save);
        PlantedEntry.Plant(kind, save, Path.Combine(_root, "outside"));

        using var game = GameProcess.Start(["--headless", "--seed", "5", "--data-dir", Data]);
        Signals.WaitUntilHooked(game.Id);
        Signals.WaitForWork(game.Id, cpuSeconds: 0.5, TimeSpan.FromSeconds(10));
        Signals.Send(game.Id, Signals.Terminate);
        var (exit, output, errors) = game.WaitForExit(TimeSpan.FromSeconds(60));

        Assert.True(exit == 0, errors);
        Assert.Contains("not a regular file", errors, StringComparison.Ordinal);
        Assert.StartsWith("ran ", output, StringComparison.Ordinal);
        Assert.Equal(FileKind.Regular, OwnFile.KindOf(save));
        Assert.True(SavedGame.Load(Data).Wallet >= backup, "the session went on from the backup");
        if (kind == "link to a file outside")
            Assert.True(PlantedEntry.OutsideUntouched(Path.Combine(_root, "outside")));
    }

    // the first run's wallet: the second run rotated it into the backup
    private int BackupWallet()
    {
        string copy = Path.Combine(_root, "backup-only");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(Data, "Xsave.bak"), Path.Combine(copy, "Xsave"));
        return SavedGame.Load(copy).Wallet;
    }
}
