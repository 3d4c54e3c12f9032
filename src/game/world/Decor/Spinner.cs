using System.Numerics;
using Engine.Core;

/// <summary>Turns its object about a local axis at a steady rate (a windmill's sails, a clock's hand, a lighthouse lamp).</summary>
public class Spinner : Behaviour
{
    public Vector3 axis = Vector3.UnitZ;

    /// <summary>Degrees per second.</summary>
    public float speed = 45f;

    protected override void OnUpdate()
        => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), speed * Time.DeltaTime * MathF.PI / 180f);
}
