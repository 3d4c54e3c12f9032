using System.Diagnostics;
using Engine.Core;

namespace Stackton.Hosting;

/// <summary>Runs a world without a window: fixed 1/60 s frames, no drawing.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Steps <paramref name="frames"/> frames, or until the world asks to quit when null; then the world hears that it quits.</summary>
    public static (int Frames, double Seconds) Run(World world, int? frames)
    {
        var clock = Stopwatch.StartNew();
        int done = 0;
        while ((frames is not { } max || done < max) && !world.QuitRequested)
        {
            world.Step(FrameTime);
            done++;
        }
        world.RaiseQuit();
        return (done, clock.Elapsed.TotalSeconds);
    }
}
