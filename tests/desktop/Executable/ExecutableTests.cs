/*
 * Runs the built executable with DISPLAY removed and checks its exit code and printed text: a
 * window run must refuse with code 2 and advice on the error stream, and a headless run must
 * finish normally.
 */
namespace Desktop.Tests.Executable;

public sealed class ExecutableTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"exe-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A run that stops early may never create the folder, and deleting a missing one throws.
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void Without_a_display_a_window_run_exits_2_and_says_how_to_run()
    {
        var (code, output, error) = GameProcess.Run(["--frames", "5", "--data-dir", _data], env => env.Remove("DISPLAY"));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("--headless", error, StringComparison.Ordinal);
        Assert.Contains("xvfb-run -a", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_needs_no_display_and_prints_one_summary_line()
    {
        var (code, output, error) = GameProcess.Run(["--headless", "--frames", "100", "--data-dir", _data], env => env.Remove("DISPLAY"));
        // The game's error text is the failure message, so a bad exit explains itself.
        Assert.True(code == 0, error);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ran 100 frames of 'city' in ", line, StringComparison.Ordinal);
    }
}
