using System.Diagnostics;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// One run of the SaveCrasher program on a data folder: started, left to save for a while, then killed
/// with SIGKILL. The program is built with the tests and copied next to them (a project reference).
/// </summary>
internal sealed class CrashChild
{
    private static string Program => Path.Combine(AppContext.BaseDirectory, "SaveCrasher.dll");

    // the host that runs the tests; outside the SDK, the one on the path
    private static string Host => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    private static readonly TimeSpan StartGuard = TimeSpan.FromMinutes(2);

    public int Loaded { get; private set; } = -1;

    /// <summary>The last generation the child reported saved; <see cref="Loaded"/> when it saved none.</summary>
    public int LastSaved { get; private set; } = -1;

    public int ExitCode { get; private set; }

    public string Errors { get; private set; } = "";

    /// <summary>Runs the child until it has loaded, waits <paramref name="delay"/> more, kills it and collects what it printed.</summary>
    public static CrashChild RunAndKill(string dataFolder, TimeSpan delay)
    {
        var start = new ProcessStartInfo(Host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Program);
        start.ArgumentList.Add(dataFolder);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var run = new CrashChild();
        try
        {
            // a guard against a child stuck before it loads, not a measure of its speed
            var first = process.StandardOutput.ReadLineAsync();
            string? line = first.Wait(StartGuard) ? first.Result : null;
            if (line is not null && line.StartsWith("loaded ", StringComparison.Ordinal))
            {
                run.Loaded = run.LastSaved = int.Parse(line["loaded ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                Thread.Sleep(delay);
                // SIGKILL on Unix: no handler, no finally block, no flush runs in the child
                process.Kill();
                while ((line = process.StandardOutput.ReadLine()) is not null)
                {
                    // a line cut off by the kill can only read lower than the whole one
                    if (line.StartsWith("saved ", StringComparison.Ordinal) && int.TryParse(line.AsSpan("saved ".Length), out int saved))
                        run.LastSaved = Math.Max(run.LastSaved, saved);
                }
            }
        }
        finally
        {
            if (!process.HasExited)
                process.Kill();
        }
        process.WaitForExit();
        run.ExitCode = process.ExitCode;
        run.Errors = errors.Result;
        return run;
    }
}
