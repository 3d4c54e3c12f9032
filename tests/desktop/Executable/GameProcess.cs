/*
 * Wraps one run of the game: Start launches it, the constructor begins reading both output
 * streams, and WaitForExit returns the exit code with the collected text. Run does all of this for
 * runs that end by themselves, while Start leaves the caller free to act on the live process
 * through its Id.
 */
using System.Diagnostics;

namespace Desktop.Tests.Executable;

/// <summary>Starts the built game executable (copied next to the tests) and collects what it prints.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private GameProcess(Process process)
    {
        _process = process;
        // Both streams are read from the start, since a child blocks once a pipe nobody reads is
        // full, and would then never exit.
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "stackton.exe" : "stackton");

    public static GameProcess Start(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        var info = new ProcessStartInfo(Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        // The callback edits the environment the child will get, so a test can remove a variable
        // without changing its own process.
        environment?.Invoke(info.Environment);
        return new GameProcess(Process.Start(info) ?? throw new InvalidOperationException("the game did not start"));
    }

    /// <summary>Waits for the exit; a game still running after <paramref name="timeout"/> is killed and the test fails.</summary>
    public (int ExitCode, string Output, string Error) WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game was still running after {timeout.TotalSeconds} s");
        }
        _process.WaitForExit();
        // Result waits until each stream reaches its end, so the text is complete.
        return (_process.ExitCode, _stdout.Result, _stderr.Result);
    }

    public static (int ExitCode, string Output, string Error) Run(IEnumerable<string> args, Action<IDictionary<string, string?>>? environment = null)
    {
        using var p = Start(args, environment);
        return p.WaitForExit(TimeSpan.FromSeconds(90));
    }

    public void Dispose()
    {
        // Reached with the game still running when a test fails before waiting for it; the kill
        // keeps it from outliving the test.
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
