using System.Diagnostics;

namespace Desktop.Tests.Window;

/// <summary>Runs xdotool and fails the test when it does.</summary>
internal static class XDo
{
    public static string Run(params string[] args)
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
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {error.Result}");
        return output.Result;
    }

    /// <summary>The id of the first window with exactly this title, waiting for it to appear.</summary>
    public static string WaitForWindow(string title)
        => Run("search", "--sync", "--name", $"^{title}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
