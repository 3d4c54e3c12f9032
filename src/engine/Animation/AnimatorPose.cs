using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Offsets an animator lays over its object's transform for drawing; the transform itself is never
/// changed. Draw at: local position + <see cref="Position"/>, local rotation × <see cref="Rotation"/>,
/// local scale × <see cref="Scale"/> (all in the object's parent space).
/// </summary>
public readonly record struct AnimatorPose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly AnimatorPose Rest = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>Lays <paramref name="other"/> on top of this pose.</summary>
    public AnimatorPose Then(AnimatorPose other)
        => new(Position + other.Position, Quaternion.Normalize(Rotation * other.Rotation), Scale * other.Scale);
}
