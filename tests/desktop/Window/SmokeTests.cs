/*
 * Runs the game as a separate process twice on the placeholder scene, once for 20 frames without
 * input and once with the right arrow held. Each run leaves a screenshot, and the test compares
 * the centroid of the magenta pixels in the two pictures to see how far the player went. The first
 * run gives the starting place, so it must get no key events.
 */
using Desktop.Tests.Executable;

namespace Desktop.Tests.Window;

/// <summary>The real executable in a real window, driven by real X key events.</summary>
[Collection(WindowCollection.Name)]
public sealed class SmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"smoke-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    // the placeholder player is the only magenta thing in the scene, whatever the lighting
    private static bool Magenta(byte r, byte g, byte b) => r > 80 && b > 80 && g * 2 < Math.Min(r, b) && Math.Abs(r - b) < 60;

    /// <summary>
    /// The data directory lies inside the test's own temp folder, so both runs share it and Dispose
    /// removes it with the pictures.
    /// </summary>
    private string[] Args(string shot, int frames) =>
        ["--scene", "placeholder", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data")];

    [XInputFact]
    public void Holding_the_right_arrow_walks_the_player_right_on_screen_and_escape_quits()
    {
        var still = Path.Combine(_folder, "still.png");
        var (code, output, error) = GameProcess.Run(Args(still, 20));
        Assert.True(code == 0, error);
        Assert.StartsWith("ran 20 frames of 'placeholder'", output, StringComparison.Ordinal);

        var moved = Path.Combine(_folder, "shots", "moved.png");
        // 6000 is only a ceiling: the run has to end earlier through the pause menu, which the
        // later check on the output proves.
        using var game = GameProcess.Start(Args(moved, 6000));
        var window = XDo.WaitForWindow("Stackton");
        XDo.Focus(window);
        // Key events go to the focused window, so the focus gets time to settle before the key
        // goes down.
        Thread.Sleep(300);
        XDo.Run("keydown", "Right");
        Thread.Sleep(700);
        XDo.Run("keyup", "Right");
        Thread.Sleep(200);
        XDo.QuitThroughPauseMenu();
        (code, output, error) = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.True(code == 0, error);
        Assert.Matches(@"^ran \d+ frames of 'placeholder'", output);
        Assert.DoesNotContain("ran 6000 frames", output, StringComparison.Ordinal);

        var before = PngImage.Load(still);
        var after = PngImage.Load(moved);
        Assert.True(before.DistinctColours() > 50, "the first frame shows a scene, not one colour");
        Assert.True(after.DistinctColours() > 50, "the last frame shows a scene, not one colour");
        var from = before.Centroid(Magenta);
        var to = after.Centroid(Magenta);
        Assert.NotNull(from);
        Assert.NotNull(to);
        // Centroid gives null when no pixel matches, hence the null checks first.
        Assert.True(to.Value.X > from.Value.X + 40, $"the player should move right on screen: x {from.Value.X:0} -> {to.Value.X:0}");
    }
}
