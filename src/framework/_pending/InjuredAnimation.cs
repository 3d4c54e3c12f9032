namespace Marrowick.Character.Animation;

/// <summary>The injured animation layer of a character.</summary>
public class InjuredAnimation
{
    // Stand-in until the animation layers exist: there is no state machine to write "isInjured" to yet.
    public void SetInjury(bool status) { }
}
