/*
 * Runs a child process under a time limit and gathers both of its output streams into one text.
 * Run reports a non-zero exit or a timeout as an Outcome rather than throwing, so a caller must
 * chain ShouldSucceed to make it fail the test. Output handlers run on background threads, so
 * Append and Run lock the shared StringBuilder.
 */
using System.Diagnostics;
using System.Text;

namespace Packaging.Tests;

/// <summary>Runs a command line tool to its end and keeps what it printed.</summary>
public static class Tool
{
    public sealed record Outcome(int ExitCode, string Output)
    {
        public Outcome ShouldSucceed(string what)
        {
            Assert.True(ExitCode == 0, $"{what} exited with {ExitCode}:\n{Output}");
            return this;
        }
    }

    public static Outcome Run(string file, IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string>? environment = null, int timeoutSeconds = 240)
    {
        var start = new ProcessStartInfo(file)
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        // the test host's own variables would point a child build at the test's runtime
        start.Environment.Remove("MSBuildExtensionsPath");
        start.Environment.Remove("MSBUILD_EXE_PATH");
        start.Environment.Remove("MSBuildSDKsPath");
        // Applied last, so a caller's value wins over the settings above.
        foreach (var (key, value) in environment ?? new Dictionary<string, string>())
            start.Environment[key] = value;

        var output = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(output, e.Data);
        process.Start();
        // A tool that asks for input reads end of file instead of waiting until the timeout.
        process.StandardInput.Close();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            // Exit code -1 makes ShouldSucceed fail and show the output gathered so far.
            return new Outcome(-1, $"timed out after {timeoutSeconds} s: {file} {string.Join(' ', args)}\n{output}");
        }
        // The timed wait can return before the last output lines are delivered; this overload also
        // waits for both streams to end.
        process.WaitForExit();
        lock (output)
            return new Outcome(process.ExitCode, output.ToString());
    }

    private static void Append(StringBuilder output, string? line)
    {
        // A null line marks the end of a stream, not an empty line.
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }
}
