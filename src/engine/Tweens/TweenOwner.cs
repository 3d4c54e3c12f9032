using Engine.Core;

namespace Engine.Tweens;

/// <summary>Whose a pooled tween is: the generation its handles carry, and the object it is linked to.</summary>
internal struct TweenOwner
{
    public int Generation;

    /// <summary>Neighbours in the list of tweens linked to the same object; -1 at the ends.</summary>
    public int PrevOfLink;
    public int NextOfLink;

    /// <summary>The tween ends, without completing, once this object no longer exists.</summary>
    public SceneObject? Link;
}
