using System.Numerics;
using Engine.Core;

/// <summary>
/// Puts the crane's camera behind the home, on the side away from the one the crane was turned to face
/// (the road), looking across the swing towards the road. Behind a home there is only open ground up
/// to the town's fence, while a fixed offset once stood inside the home across the road, and on the
/// road side the customers still stand in the view. Works in the rig's frame, which
/// <see cref="CraneRig"/> keeps on the world axes.
/// </summary>
public class CraneCameraMount : Behaviour
{
    /// <summary>Distance from the stack, away from the road.</summary>
    public float distance = 11f;

    /// <summary>Offset along the road, away from the mast.</summary>
    public float along = -3f;

    /// <summary>Height of the camera above the rig.</summary>
    public float height = 6f;

    /// <summary>Height of the point it looks at: between the hanging floor and the stack below it.</summary>
    public float lookHeight = 2.5f;

    protected override void OnCreate()
    {
        var crane = GetComponentInParent<CraneManager>();
        var facing = crane is null ? Vector3.UnitX : crane.Transform.Forward;
        // the road lies where the crane faces; straight along z there is no side to choose, keep +X
        float side = MathF.Abs(facing.X) < 0.1f ? 1f : -MathF.Sign(facing.X);
        var local = new Vector3(side * distance, height, along);
        Transform.LocalPosition = local;
        Transform.LocalRotation = Transform.LookRotation(new Vector3(0f, lookHeight, 0f) - local, Vector3.UnitY);
    }
}
