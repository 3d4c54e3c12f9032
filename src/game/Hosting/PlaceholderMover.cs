using System.Numerics;
using Engine.Core;

namespace Stackton.Hosting;

/// <summary>Walks its object over the ground with the joystick axes (arrows and WASD) and turns it to face the way it goes.</summary>
public sealed class PlaceholderMover : Behaviour
{
    public float speed = 4f;

    protected override void OnUpdate()
    {
        var axes = new Vector2(Input.Horizontal, Input.Vertical);
        float length = axes.Length();
        if (length < 0.01f)
            return;
        var direction = new Vector3(axes.X, 0f, axes.Y) / length;
        Transform.Position += direction * (MathF.Min(1f, length) * speed * Time.DeltaTime);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
    }
}
