namespace Marrowick.Types;

/// <summary>The idle stances; <see cref="Empty"/> is none.</summary>
public enum IdleAnimationType
{
    Chill = 0,
    Empty = 1,
    Offensive = 2,
    Training = 3,
}
