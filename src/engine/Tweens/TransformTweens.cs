using System.Numerics;
using Engine.Core;

namespace Engine.Tweens;

/// <summary>
/// Tweens of a transform, run by the runner of the transform's world (else the current world). Each
/// ends silently once the transform's object no longer exists. World-space kinds write world values,
/// local kinds local ones; start values are read when the tween starts (after its delay).
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="target"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 target, float duration)
        => Start(transform, TweenKind.Position, new Vector4(target, 0), duration);

    public static Tween LocalMoveTo(this Transform transform, Vector3 target, float duration)
        => Start(transform, TweenKind.LocalPosition, new Vector4(target, 0), duration);

    /// <summary>Moves one world axis (0 = x, 1 = y, 2 = z); the other two keep whatever they are given meanwhile.</summary>
    public static Tween MoveAxisTo(this Transform transform, int axis, float target, float duration)
        => StartAxis(transform, TweenKind.PositionAxis, axis, target, duration);

    public static Tween MoveXTo(this Transform transform, float x, float duration) => transform.MoveAxisTo(0, x, duration);
    public static Tween MoveYTo(this Transform transform, float y, float duration) => transform.MoveAxisTo(1, y, duration);
    public static Tween MoveZTo(this Transform transform, float z, float duration) => transform.MoveAxisTo(2, z, duration);

    /// <summary>Moves one local axis (0 = x, 1 = y, 2 = z); the other two keep whatever they are given meanwhile.</summary>
    public static Tween LocalMoveAxisTo(this Transform transform, int axis, float target, float duration)
        => StartAxis(transform, TweenKind.LocalPositionAxis, axis, target, duration);

    public static Tween LocalMoveXTo(this Transform transform, float x, float duration) => transform.LocalMoveAxisTo(0, x, duration);
    public static Tween LocalMoveYTo(this Transform transform, float y, float duration) => transform.LocalMoveAxisTo(1, y, duration);
    public static Tween LocalMoveZTo(this Transform transform, float z, float duration) => transform.LocalMoveAxisTo(2, z, duration);

    /// <summary>Scales the local scale to <paramref name="scale"/> on all three axes.</summary>
    public static Tween ScaleTo(this Transform transform, float scale, float duration)
        => Start(transform, TweenKind.LocalScale, new Vector4(scale, scale, scale, 0), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 scale, float duration)
        => Start(transform, TweenKind.LocalScale, new Vector4(scale, 0), duration);

    /// <summary>
    /// Turns the world rotation to Euler degrees <paramref name="euler"/>: along the shortest arc, or with
    /// <see cref="RotateMode.Beyond360"/> by interpolating the angles from the current ones (whole turns kept).
    /// </summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => StartRotation(transform, euler, duration, mode, local: false, relative: false);

    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
        => StartRotation(transform, euler, duration, mode, local: true, relative: false);

    /// <summary>
    /// Turns the world rotation by Euler degrees <paramref name="delta"/>. <see cref="RotateMode.Beyond360"/>
    /// (the default) adds them to the current angles, so 360 is one full turn; <see cref="RotateMode.LocalAxisAdd"/>
    /// turns about the object's own axes; <see cref="RotateMode.Shortest"/> takes the shortest arc to the result.
    /// </summary>
    public static Tween RotateBy(this Transform transform, Vector3 delta, float duration, RotateMode mode = RotateMode.Beyond360)
        => StartRotation(transform, delta, duration, mode, local: false, relative: true);

    public static Tween LocalRotateBy(this Transform transform, Vector3 delta, float duration, RotateMode mode = RotateMode.Beyond360)
        => StartRotation(transform, delta, duration, mode, local: true, relative: true);

    /// <summary>
    /// Moves the world position to <paramref name="target"/> while hopping <paramref name="jumps"/> times
    /// on Y: each hop is a parabola <paramref name="height"/> above the eased straight path.
    /// </summary>
    public static Tween JumpTo(this Transform transform, Vector3 target, float height, int jumps, float duration)
    {
        var tween = Start(transform, TweenKind.Jump, new Vector4(target, 0), duration);
        ref var x = ref tween.ResolveExtra();
        x.Height = height;
        x.Jumps = Math.Max(1, jumps);
        return tween;
    }

    /// <summary>Kills the tweens of this transform; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => RunnerOf(transform).Kill(transform, complete);

    internal static TweenRunner RunnerOf(Transform transform)
        => transform.SceneObject.World?.Tweens ?? TweenRunner.CurrentOrThrow;

    private static Tween Start(Transform transform, TweenKind kind, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return RunnerOf(transform).Start(kind, transform, transform.SceneObject, to, duration);
    }

    private static Tween StartAxis(Transform transform, TweenKind kind, int axis, float target, float duration)
    {
        if ((uint)axis > 2)
            throw new ArgumentOutOfRangeException(nameof(axis), axis, "0 = x, 1 = y, 2 = z.");
        var tween = Start(transform, kind, new Vector4(target, 0, 0, 0), duration);
        tween.ResolveExtra().Axis = (byte)axis;
        return tween;
    }

    private static Tween StartRotation(Transform transform, Vector3 euler, float duration, RotateMode mode, bool local, bool relative)
    {
        TweenKind kind;
        Vector4 to;
        switch (mode)
        {
            case RotateMode.Shortest:
                kind = local ? TweenKind.LocalRotationArc : TweenKind.RotationArc;
                to = TweenRunner.AsVector(EulerAngles.ToQuaternion(euler));
                break;
            case RotateMode.LocalAxisAdd when relative:
                kind = local ? TweenKind.LocalRotationAdd : TweenKind.RotationAdd;
                to = new Vector4(euler, 0);
                break;
            default:
                kind = local ? TweenKind.LocalRotationEuler : TweenKind.RotationEuler;
                to = new Vector4(euler, 0);
                break;
        }
        var tween = Start(transform, kind, to, duration);
        if (relative && kind is not TweenKind.RotationAdd and not TweenKind.LocalRotationAdd)
            tween.SetRelative();
        return tween;
    }
}
