namespace Engine.Core;

/// <summary>Frame clock of a world. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public sealed class FrameTime
{
    /// <summary>Length of one fixed step: 50 per second.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>A longer frame is clamped to this, so a stall cannot explode the physics.</summary>
    public float MaxDeltaTime { get; set; } = 0.25f;

    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds of the current frame (or of the fixed step while one runs).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started, as of the start of this frame.</summary>
    public double Time { get; internal set; }

    /// <summary>Scaled seconds of simulated fixed steps.</summary>
    public double FixedTime { get; internal set; }

    public double UnscaledTime { get; internal set; }
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;
}
