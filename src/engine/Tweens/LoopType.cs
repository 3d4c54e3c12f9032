namespace Engine.Tweens;

/// <summary>What a looping tween does at the end of each play.</summary>
public enum LoopType : byte
{
    /// <summary>Every play runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Plays alternate forwards and backwards: two plays go there and back.</summary>
    Yoyo,
}
