using System.Numerics;
using Engine.Core;

/// <summary>
/// Holds the crane's moving parts on the world axes whichever way the crane was turned when placed:
/// the swing has to run along world z, the only axis landings are scored on, and the crane's view has to
/// look across it.
/// </summary>
public class CraneRig : Behaviour
{
    protected override void OnCreate() => Transform.Rotation = Quaternion.Identity;
}
