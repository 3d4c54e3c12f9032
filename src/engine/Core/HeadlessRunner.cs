namespace Engine.Core;

/// <summary>Steps a world with an exact frame time: the loop of tests and of <c>--headless</c> runs.</summary>
public sealed class HeadlessRunner(World world, float frameTime = 1f / 60f)
{
    public World World { get; } = world;
    public float FrameTime { get; set; } = frameTime;

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            World.Step(FrameTime);
    }

    /// <summary>
    /// Steps whole frames until at least <paramref name="seconds"/> of game time have passed; a paused frame
    /// counts with its real length (game time stands still then).
    /// </summary>
    public void Seconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        double paused = 0;
        while (World.Time.Time + paused < end)
            paused += Step();
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        double end = World.Time.Time + maxSeconds;
        double paused = 0;
        while (!condition())
        {
            if (World.Time.Time + paused >= end)
                return false;
            paused += Step();
        }
        return true;
    }

    // one frame; its real length when the world was paused, else 0
    private double Step()
    {
        bool paused = World.Paused;
        World.Step(FrameTime);
        return paused ? World.Time.UnscaledDeltaTime : 0;
    }
}
