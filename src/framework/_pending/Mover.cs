using Engine.Core;
using Marrowick.Util;

namespace Marrowick.Character.Action;

/// <summary>The player's movement from the joystick.</summary>
public class Mover : Behaviour, IMover
{
    // Stand-in until movement exists: only the switch the build sequence uses.
    public bool isActive = true;

    public bool AmIMoving => false;

    public void SetStatus(bool status) => isActive = status;
}
