using Engine.Desktop;

namespace Desktop.Tests.Rendering;

public class DebugOverlayTests
{
    [Theory]
    // a slow last frame beside a faster average: both are named, and the average reads as a time too
    [InlineData(0.027f, 54, "last frame 27.0 ms  average 18.5 ms = 54 fps")]
    [InlineData(0.021f, 36, "last frame 21.0 ms  average 27.8 ms = 36 fps")]
    [InlineData(0.0166667f, 60, "last frame 16.7 ms  average 16.7 ms = 60 fps")]
    // the first frames, before raylib has an average
    [InlineData(0f, 0, "last frame 0.0 ms  average - fps")]
    public void The_frame_line_names_which_figure_is_the_last_frame_and_which_the_average(float seconds, int fps, string expected)
        => Assert.Equal(expected, DebugOverlay.FrameLine(seconds, fps));
}
