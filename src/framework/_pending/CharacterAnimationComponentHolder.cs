using Engine.Core;

namespace Marrowick.Character.Animation;

/// <summary>Owns a character's animation layers and hands them to the components that need them.</summary>
public class CharacterAnimationComponentHolder : Behaviour
{
    // Stand-in until the animation layers exist: nothing creates the layer yet.
    public InjuredAnimation? injuredAnimation;
}
