using Engine.Core;
using Marrowick.Util;

namespace Marrowick.Tests.Util.Interact;

/// <summary>A player's movement state that the test decides.</summary>
internal sealed class StandInMover : Behaviour, IMover
{
    public bool moving;

    public bool AmIMoving => moving;
}
