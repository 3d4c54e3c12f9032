namespace Engine.Tweens;

/// <summary>
/// The part of a pooled tween that only some tweens use: loops, callbacks, retargets and the settings of
/// a few kinds. It is set up the first time a tween needs it (<see cref="TweenFlags.Extra"/>), so a
/// plain start never writes it; without it a tween plays once and raises nothing.
/// </summary>
internal struct TweenExtra
{
    /// <summary>Plays in all; -1 forever.</summary>
    public int Loops;
    public int Play;
    public LoopType LoopType;
    public byte Axis;
    public int Jumps;
    public float Height;
    public Delegate? Setter;
    public Action? OnComplete;

    // the other form of completion callback: one made once, handed its state
    public Action<object>? OnCompleteWith;
    public object? CompleteState;

    /// <summary>The new ends waiting for the next step, first and last, as entries of the runner plus one (0: none).</summary>
    public int RetargetFirst;
    public int RetargetLast;
}
