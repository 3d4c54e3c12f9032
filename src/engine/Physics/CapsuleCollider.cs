using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> end to end (caps included) along the local
/// axis <see cref="direction"/> (0 = X, 1 = Y, 2 = Z). The height scales with that axis, the radius with the
/// larger of the other two. A height below twice the radius makes a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [EditorField]
    private float _radius = 0.5f;

    [EditorField]
    private float _height = 2f;

    [EditorField]
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set
        {
            _radius = value;
            Changed();
        }
    }

    public float height
    {
        get => _height;
        set
        {
            _height = value;
            Changed();
        }
    }

    public int direction
    {
        get => _direction;
        set
        {
            _direction = value;
            Changed();
        }
    }

    internal override Vector4 ShapeInputs => new(_radius, _height, _direction, 0f);

    internal override void ComputeShape(out ShapeData shape)
    {
        var t = Transform;
        var s = Scale;
        int axis = Math.Clamp(_direction, 0, 2);
        float along = axis == 0 ? s.X : axis == 1 ? s.Y : s.Z;
        float across = axis == 0 ? MathF.Max(s.Y, s.Z) : axis == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Abs(_radius) * across;
        float half = MathF.Max(MathF.Abs(_height) * along * 0.5f - r, 0f);
        var c = WorldCenter(t);
        var localAxis = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var worldAxis = Vector3.Transform(localAxis, t.Rotation);
        ShapeData.Capsule(out shape, c - worldAxis * half, c + worldAxis * half, r);
    }
}
