using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Desktop;

/// <summary>
/// Where an object is drawn once animator poses are laid over its hierarchy. Each object that carries
/// an <see cref="Animator"/> contributes local position + pose position, local rotation × pose
/// rotation and local scale × pose scale; everything below it follows, so a whole subtree bobs with the
/// animator above it (nested animators compound). Transforms are never changed.
/// </summary>
internal static class PosePlacement
{
    /// <summary>The object's local-to-world matrix with every animator pose up its parents applied.</summary>
    public static Matrix4x4 LocalToWorld(Transform transform)
    {
        var matrix = Local(transform);
        for (var t = transform.Parent; t is not null; t = t.Parent)
            matrix *= Local(t);
        return matrix;
    }

    /// <summary>The nearest animator on the object or up its parents that still exists, or null.</summary>
    public static Animator? NearestAnimator(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Animator>() is { } animator && animator.Exists())
                return animator;
        }
        return null;
    }

    /// <summary>The object's placement in its parent's space with its own animator's pose, if any.</summary>
    public static Matrix4x4 Local(Transform t)
    {
        var position = t.LocalPosition;
        var rotation = t.LocalRotation;
        var scale = t.LocalScale;
        if (t.SceneObject.GetComponent<Animator>() is { } animator && animator.Exists())
        {
            var pose = animator.Pose;
            position += pose.Position;
            rotation = Quaternion.Normalize(rotation * pose.Rotation);
            scale *= pose.Scale;
        }
        return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
    }
}
