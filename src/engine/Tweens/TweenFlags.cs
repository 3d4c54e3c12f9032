namespace Engine.Tweens;

[Flags]
internal enum TweenFlags : byte
{
    None = 0,
    Alive = 1,

    /// <summary>The start value has been read (the delay is over).</summary>
    Started = 2,

    /// <summary>The end value is a change added to the start value when the tween starts.</summary>
    Relative = 4,

    /// <summary>The current play runs backwards (a yo-yo on its way back).</summary>
    Backwards = 8,

    /// <summary>On the list of its clock (no longer pending).</summary>
    Sorted = 16,

    /// <summary>
    /// The link cannot tell the runner of its destruction (a template, another world's object, or one
    /// already gone), so each pass checks it.
    /// </summary>
    PollLink = 32,

    /// <summary>New ends wait to be taken up on the next step (<see cref="Tween.Retarget"/>).</summary>
    Retargeted = 64,

    /// <summary>The tween's <see cref="TweenExtra"/> is set up; without it the slot's extra holds leftovers.</summary>
    Extra = 128,
}
