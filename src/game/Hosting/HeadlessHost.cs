using System.Diagnostics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Stackton.Hosting;

/// <summary>Runs a world without a window: fixed 1/60 s frames, no drawing.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    /// <summary>Frames of the longest run of a bot that was given no frame count: 4 hours of game time.</summary>
    public const int AutoplayFrameCap = 4 * 60 * 60 * 60;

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

    /// <summary>
    /// Places world canvases with the main camera's view, as the painter does when it draws, so that
    /// buttons in the world can be tapped without a window.
    /// </summary>
    public static void ProjectWorldCanvases(World world)
        => UiSystem.Of(world).WorldToScreen = p => Camera.FindMain(world)?.WorldToScreen(p, world.Screen);
}
