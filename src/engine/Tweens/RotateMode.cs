namespace Engine.Tweens;

/// <summary>How a rotation tween gets from its start to its end.</summary>
public enum RotateMode : byte
{
    /// <summary>The shortest arc between start and end orientation; whole turns are lost.</summary>
    Shortest,

    /// <summary>The Euler angles themselves are interpolated: 720 degrees of yaw spins twice.</summary>
    Beyond360,

    /// <summary>
    /// The angles are added about the object's own axes, on top of its start rotation (rotating by a
    /// change only; rotating to an orientation treats it as <see cref="Beyond360"/>).
    /// </summary>
    LocalAxisAdd,
}
