namespace Marrowick.Types;

/// <summary>The kinds of animation layer a character has.</summary>
public enum AnimationLayerType
{
    Attack = 0,
    Dead = 1,
    Idle = 2,
    Injury = 3,
    Movement = 4,
}
