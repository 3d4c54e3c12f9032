using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>Runs xdotool and fails the test when it does.</summary>
internal static class XDo
{
    public static string Run(params string[] args)
    {
        var (code, output, error) = TryRun(args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {error}");
        return output;
    }

    /// <summary>
    /// Gives a window the keyboard focus. A window found by title may not be mapped yet, and focusing an
    /// unmapped window is refused: try again for a few seconds.
    /// </summary>
    public static void Focus(string window)
    {
        string error = "";
        for (int attempt = 0; attempt < 50; attempt++)
        {
            int code;
            (code, _, error) = TryRun("windowfocus", "--sync", window);
            if (code == 0)
                return;
            Thread.Sleep(100);
        }
        Assert.Fail($"xdotool could not focus window {window}: {error}");
    }

    private static (int Code, string Output, string Error) TryRun(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish");
        }
        return (p.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Quits the game as a player does from the keyboard: Escape opens the pause menu, Down twice reaches
    /// Quit, Enter presses it. The keys are spaced so that each lands in its own frame.
    /// </summary>
    public static void QuitThroughPauseMenu() => Run("key", "--delay", "200", "Escape", "Down", "Down", "Return");

    /// <summary>The id of the first window with exactly this title, waiting for it to appear.</summary>
    public static string WaitForWindow(string title)
        => Run("search", "--sync", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
