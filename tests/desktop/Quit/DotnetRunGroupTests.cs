using System.Diagnostics;
using System.Text.RegularExpressions;
using Desktop.Tests.Window;

namespace Desktop.Tests.Quit;

/// <summary>
/// The game started the way a developer starts it, <c>dotnet run --project src/game</c>, in its own
/// process group, ended by a signal to the whole group (Ctrl+C in a terminal, a service manager's stop):
/// the run host and the game both get it, and the host may pass it on once more. The game saves the
/// state of its last frame: a run of as many frames to a frame budget gives the same wallet.
/// </summary>
public sealed partial class DotnetRunGroupTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quit-group-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.Interrupt)]
    public async Task A_signal_to_the_dotnet_run_group_saves_the_last_frame(int signal)
    {
        if (!OperatingSystem.IsLinux() || !XInputFactAttribute.OnPath("setsid") || RepositoryRoot() is not { } root)
            return; // needs setsid and the sources next to the tests
        string signalled = Path.Combine(_folder, "signalled");
        var start = new ProcessStartInfo("setsid")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // the game was built with the tests: run it without building again
        foreach (var a in new[] { "dotnet", "run", "--no-build", "-c", Configuration(), "--project", Path.Combine(root, "src", "game"), "--", "--headless", "--seed", "5", "--data-dir", signalled })
            start.ArgumentList.Add(a);
        using var run = Process.Start(start)!;
        var output = run.StandardOutput.ReadToEndAsync();
        var error = run.StandardError.ReadToEndAsync();
        try
        {
            int game = Signals.WaitForChild(run.Id, TimeSpan.FromMinutes(2));
            Signals.WaitUntilHooked(game);
            Signals.WaitForWork(game, cpuSeconds: 0.5, TimeSpan.FromSeconds(10));
            // setsid made the run host the leader of a new group: its id is the group's
            Signals.SendToGroup(run.Id, signal);
            Assert.True(run.WaitForExit(TimeSpan.FromSeconds(90)), "dotnet run was still running");
        }
        finally
        {
            if (!run.HasExited)
                run.Kill(entireProcessTree: true);
        }
        await run.WaitForExitAsync();
        string printed = await output, errors = await error;
        Assert.DoesNotContain("[Error]", errors, StringComparison.Ordinal);
        var summary = Summary().Match(printed);
        Assert.True(summary.Success, $"no summary line in: {printed} {errors}");
        var saved = SavedGame.Load(signalled);
        saved.AssertClean();

        string budgeted = Path.Combine(_folder, "budgeted");
        using var reference = Executable.GameProcess.Start(["--headless", "--seed", "5", "--frames", summary.Groups[1].Value, "--data-dir", budgeted]);
        QuitRun.Finish(reference);
        Assert.Equal(SavedGame.Load(budgeted).Wallet, saved.Wallet);
    }

    private static string Configuration() => AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Release" : "Debug";

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stackton.slnx")))
                return dir.FullName;
        }
        return null;
    }

    [GeneratedRegex(@"^ran (\d+) frames? of 'city'", RegexOptions.Multiline)]
    private static partial Regex Summary();
}
