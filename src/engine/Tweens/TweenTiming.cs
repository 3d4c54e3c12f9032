namespace Engine.Tweens;

/// <summary>Which clock advances a tween.</summary>
public enum TweenTiming : byte
{
    /// <summary>Scaled frame time, after the per-frame steps (frame step 5). The default.</summary>
    Frame,

    /// <summary>The fixed step, after the fixed-step callbacks and before physics (frame step 4).</summary>
    FixedStep,

    /// <summary>Unscaled frame time (keeps running while the time scale is 0), frame step 5.</summary>
    UnscaledFrame,
}
