namespace Engine.Animation;

/// <summary>The procedural shape a <see cref="PoseClip"/> gives its object over the clip's length.</summary>
public enum PoseMotion : byte
{
    /// <summary>No offset: a clip that only times its events.</summary>
    Still,

    /// <summary>A jump of <see cref="PoseClip.amount"/> units, peaking half-way.</summary>
    Hop,

    /// <summary>Leans forward by <see cref="PoseClip.amount"/> degrees and sags, then straightens at the end.</summary>
    Droop,

    /// <summary>Winds back, then chops forward by <see cref="PoseClip.amount"/> degrees, then recovers.</summary>
    Swing,

    /// <summary>Tips over sideways by <see cref="PoseClip.amount"/> degrees and stays down.</summary>
    Lie,
}
