using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Keeps the player at ground height. Its body has no gravity (the mover owns its velocity), so a push
/// out of a solid item lying at its feet would otherwise lift it or sink it for good.
/// </summary>
public sealed class WorkshopGrounding : Behaviour
{
    public float height;

    private Rigidbody? _body;

    protected override void OnCreate() => _body = GetComponent<Rigidbody>();

    protected override void OnLateUpdate()
    {
        var p = Transform.Position;
        if (p.Y == height)
            return;
        Transform.Position = new Vector3(p.X, height, p.Z);
        if (_body is { } body && body.Velocity.Y != 0f)
            body.Velocity = body.Velocity with { Y = 0f };
    }
}
