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

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Seconds(double seconds)
    {
        double end = World.Time.Time + seconds - 1e-9;
        while (World.Time.Time < end)
            World.Step(FrameTime);
    }

    /// <summary>Steps until the condition holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, double maxSeconds)
    {
        double end = World.Time.Time + maxSeconds;
        while (!condition())
        {
            if (World.Time.Time >= end)
                return false;
            World.Step(FrameTime);
        }
        return true;
    }
}
