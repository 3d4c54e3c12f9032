using System.Diagnostics;
using Bench.Rendering;
using BenchmarkDotNet.Attributes;

namespace Bench.Startup;

/// <summary>
/// From process start to the first presented frame: the game on the city scene (<c>--frames 1</c> exits
/// right after the first frame is drawn) against a bare raylib program that opens a window and draws one
/// frame, plainly and with raylib's 4x multisampling hint. <see cref="Build"/> <c>dotnet</c> starts the
/// build output as <c>dotnet DLL</c> (compiled as it runs); <c>published</c> starts both programs published
/// the way players get the game (self-contained, ReadyToRun, linux-x64), each side the same way.
/// </summary>
[NeedsDisplay]
public class StartupBench
{
    private string _dataDir = "";
    private string _published = "";

    [Params("dotnet", "published")]
    public string Build { get; set; } = "dotnet";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), $"startup-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_dataDir);
        if (Build == "published")
        {
            var root = RepositoryRoot();
            _published = Path.Combine(root, "artifacts", "startup-bench");
            Publish(Path.Combine(root, "src", "game"), Path.Combine(_published, "game"), "-p:PublishProfile=linux-x64");
            Publish(Path.Combine(root, "bench", "BareWindow"), Path.Combine(_published, "bare"),
                "-c", "Release", "-r", "linux-x64", "--self-contained", "-p:PublishReadyToRun=true");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark(Baseline = true)]
    public int BareWindow() => Spawn("bare", "BareWindow");

    [Benchmark]
    public int BareWindowMultisampled() => Spawn("bare", "BareWindow", "--msaa");

    // the save written at the end of one run is loaded by the next, as a returning player's launch does
    [Benchmark]
    public int City() => Spawn("game", "stackton", "--scene", "city", "--frames", "1", "--data-dir", _dataDir);

    // the same launch read by System.CommandLine rather than the launcher's quick reader ("--frames=1" is not
    // one the quick reader takes): what the quick reader saves
    [Benchmark]
    public int CityThroughTheOptionLibrary() => Spawn("game", "stackton", "--scene", "city", "--frames=1", "--data-dir", _dataDir);

    private int Spawn(string folder, string program, params string[] args)
    {
        var info = Build == "published"
            ? new ProcessStartInfo(Path.Combine(_published, folder, program))
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, program + ".dll") } };
        info.UseShellExecute = false;
        foreach (var key in info.Environment.Keys.Where(IsRuntimeSetting).ToList())
            info.Environment.Remove(key);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        foreach (var a in args)
            info.ArgumentList.Add(a);
        return Run(info, program);
    }

    private static int Run(ProcessStartInfo info, string what)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{what} did not start");
        var error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{what} exited with {process.ExitCode}: {error.Result}");
        return process.ExitCode;
    }

    private static void Publish(string project, string output, params string[] options)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["publish", project, .. options, $"-p:PublishDir={output}/", "--nologo"])
            info.ArgumentList.Add(a);
        // the runtime settings the benchmark's own process runs with must not reach the build of the programs
        foreach (var key in info.Environment.Keys.Where(IsRuntimeSetting).ToList())
            info.Environment.Remove(key);
        Run(info, $"dotnet publish {Path.GetFileName(project)}");
    }

    private static bool IsRuntimeSetting(string key)
        => (key.StartsWith("DOTNET_", StringComparison.Ordinal) && !key.StartsWith("DOTNET_ROOT", StringComparison.Ordinal))
            || key.StartsWith("COMPlus_", StringComparison.Ordinal) || key.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Stackton.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the benchmark runs from a build inside the repository");
    }
}
