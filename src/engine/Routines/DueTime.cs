namespace Engine.Routines;

/// <summary>
/// When a wait of some seconds is due. Delays and frame times are floats, so a delay that is an exact
/// multiple of the frame time (0.1 s at 0.02 s a frame) lands a hair before or after the frame that should
/// end it; a slack of a millionth of the delay (and a microsecond) lets that frame end it.
/// </summary>
public static class DueTime
{
    /// <summary>The time at which a wait of <paramref name="delay"/> seconds started at <paramref name="now"/> is due, as delayed calls and routine waits count it.</summary>
    public static double After(double now, float delay)
    {
        double d = Math.Max(0f, delay);
        return now + d - (d * 1e-6 + 1e-6);
    }
}
