namespace Engine.Tweens;

/// <summary>The part of a pooled tween read only when it starts, changes play or ends, or by a few kinds.</summary>
internal struct TweenExtra
{
    public int Generation;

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

    /// <summary>Neighbours in the list of tweens linked to the same object; -1 at the ends.</summary>
    public int PrevOfLink;
    public int NextOfLink;
}
