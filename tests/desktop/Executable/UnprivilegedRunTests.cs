/*
 * Prepares saves by running the game as root, then sets who owns and may read the files, and runs
 * the same executable as nobody through setpriv. The tests differ in what is handed over: the
 * first gives nobody the folder and the backup but not the save, the second leaves everything with
 * root. Each then judges the run by its exit code, its messages and the files left behind.
 * MakeSave has to come before the ownership changes, because it runs as the test's own user.
 */
using System.Diagnostics;
using Desktop.Tests.Quit;

namespace Desktop.Tests.Executable;

/// <summary>
/// The real executable as an ordinary user, facing files it may not read or a folder it may not write:
/// an unreadable save falls back to the backup and the session is saved to a fresh file of its own; a
/// folder that takes no writes (full, read-only) still lets the saved game be played.
/// </summary>
public sealed class UnprivilegedRunTests : IDisposable
{
    /// <summary>
    /// Used as both the user and the group number, and compared with the owner that stat reports.
    /// </summary>
    private const int Nobody = 65534;

    private readonly string _root = Path.Combine(Path.GetTempPath(), $"unprivileged-{Guid.NewGuid():N}");

    private string Data => Path.Combine(_root, "data");

    private string SavePath => Path.Combine(Data, "Xsave");

    public void Dispose()
    {
        if (Directory.Exists(_root))
            Directory.Delete(_root, recursive: true);
    }

    [NobodyFact]
    public void A_save_that_cannot_be_opened_falls_back_to_the_backup_and_the_session_is_saved_to_a_fresh_file()
    {
        // NobodyFact already skips other systems; this check is the one the platform analyzer can
        // see for SetUnixFileMode.
        if (!OperatingSystem.IsLinux())
            return;
        MakeSave(frames: 100);
        // Read before the second run, which moves this save to Xsave.bak and writes a new one in
        // its place.
        int backupWallet = SavedGame.Load(Data).Wallet;
        MakeSave(frames: 2000);
        // The save stays owned by root with no permission bits, so nobody cannot open it. Owning
        // the folder still lets nobody rename it, since renaming depends on the folder's
        // permissions and not on the file's.
        File.SetUnixFileMode(SavePath, UnixFileMode.None);
        Chown(Data);
        Chown(SavePath + ".bak");

        var (code, output, error) = RunAsNobody("--headless", "--frames", "100", "--seed", "5", "--data-dir", Data);

        Assert.True(code == 0, $"exit {code}: {output} {error}");
        Assert.Contains("denied", error, StringComparison.Ordinal);
        Assert.Contains("loaded its backup", error, StringComparison.Ordinal);
        var saved = SavedGame.Load(Data);
        Assert.True(saved.Wallet >= backupWallet, $"the session saved {saved.Wallet}, the backup held {backupWallet}");
        // The unreadable save belonged to root, so nobody as owner shows that a new file was
        // created at this path.
        Assert.Equal(Nobody, Owner(SavePath));
        // the file it could not open is kept aside, untouched, for a look
        var aside = Assert.Single(Directory.GetFiles(Data, "Xsave.corrupt-*"));
        // Owner 0 shows the file was moved and not copied, as a copy made by the game would belong
        // to nobody.
        Assert.Equal(0, Owner(aside));
    }

    [NobodyFact]
    public void A_folder_that_takes_no_writes_still_plays_the_saved_game_and_says_it_cannot_save()
    {
        // Without a Chown the folder remains root's, which is what denies the writes of the run
        // below.
        MakeSave(frames: 100);
        var before = File.ReadAllBytes(SavePath);

        var (code, output, error) = RunAsNobody("--headless", "--frames", "50", "--seed", "5", "--data-dir", Data);

        Assert.True(code == 0, $"exit {code}: {output} {error}");
        Assert.Contains("nothing will be saved", error, StringComparison.Ordinal);
        Assert.Matches("^ran 50 frames of 'city'", output);
        Assert.Equal(before, File.ReadAllBytes(SavePath));
    }

    private void MakeSave(int frames)
    {
        var (code, _, error) = GameProcess.Run(["--headless", "--frames", QuitRun.Number(frames), "--seed", "5", "--data-dir", Data]);
        Assert.True(code == 0, error);
    }

    private static (int Code, string Output, string Error) RunAsNobody(params string[] args)
    {
        // setpriv replaces itself with the game after switching ids, so the exit code and both
        // streams are the game's own. Clearing the groups drops the supplementary ones inherited
        // from root, which could still grant access.
        var start = new ProcessStartInfo("setpriv")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--reuid", QuitRun.Number(Nobody), "--regid", QuitRun.Number(Nobody), "--clear-groups", GameProcess.Path }.Concat(args))
            start.ArgumentList.Add(a);
        // setpriv passes the environment on, so HOME would otherwise still name root's home.
        start.Environment["HOME"] = Path.GetTempPath();
        using var process = Process.Start(start)!;
        // Both streams are drained while the game runs; if one were left unread, a full pipe would
        // block the game and the wait would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game was still running after 90 s");
        }
        process.WaitForExit();
        return (process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
    }

    private static void Chown(string path)
    {
        // Not recursive: handing over the folder leaves the files in it with their owner, which
        // the first test relies on for the save.
        using var chown = Process.Start("chown", [$"{Nobody}:{Nobody}", path])!;
        chown.WaitForExit();
        Assert.Equal(0, chown.ExitCode);
    }

    private static int Owner(string path)
    {
        // The %u format prints the numeric user id, so the result can be compared with Nobody or
        // with 0 for root.
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%u", path]) { RedirectStandardOutput = true })!;
        string text = stat.StandardOutput.ReadToEnd().Trim();
        stat.WaitForExit();
        return int.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
    }
}
