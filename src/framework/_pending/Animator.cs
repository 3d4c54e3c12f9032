using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Stand-in until the animation layer lands: only the installed override set is modelled.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The override set installed last (equipping a weapon or armour replaces it).</summary>
    public AnimationOverrideSet? OverrideSet { get; set; }
}
