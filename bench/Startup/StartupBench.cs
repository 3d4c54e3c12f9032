using System.Diagnostics;
using Bench.Rendering;
using BenchmarkDotNet.Attributes;

namespace Bench.Startup;

/// <summary>
/// From process start to the first presented frame: the game on the city scene (<c>--frames 1</c> exits
/// right after the first frame is drawn) against a bare raylib program that opens a window and draws one
/// frame, plainly and with the game's 4x multisampling. All are started as <c>dotnet DLL</c> child
/// processes, so all pay for the runtime's start.
/// </summary>
[NeedsDisplay]
public class StartupBench
{
    private string _dataDir = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), $"startup-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_dataDir);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark(Baseline = true)]
    public int BareWindow() => Spawn("BareWindow.dll");

    [Benchmark]
    public int BareWindowMultisampled() => Spawn("BareWindow.dll", "--msaa");

    // the save written at the end of one run is loaded by the next, as a returning player's launch does
    [Benchmark]
    public int City() => Spawn("stackton.dll", "--scene", "city", "--frames", "1", "--data-dir", _dataDir);

    private static int Spawn(string dll, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, dll));
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{dll} did not start");
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{dll} exited with {process.ExitCode}: {error.Result}");
        return process.ExitCode;
    }
}
