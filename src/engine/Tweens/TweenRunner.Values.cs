/*
 * Reads where a tween starts from and writes its value for a given progress, with one switch case
 * per kind of tween. Begin fills From and, for a relative tween, turns To into an absolute end;
 * Apply then blends the two and stores the result through the target or the setter. Begin
 * therefore has to come first, which is why a completing Kill runs it on a tween that has not
 * started. Both work only on the state and extra records passed in, and the helpers below them
 * convert between the shared Vector4 storage and each kind's own type.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tweens;

public sealed partial class TweenRunner
{
    /// <summary>Reads the start value (the delay is over) and turns a relative end into an absolute one.</summary>
    private static void Begin(ref TweenState s, ref TweenExtra x)
    {
        // Kill tests this flag to avoid a second Begin, and TakeRetargets clears it so that the
        // start is read again.
        s.Flags |= TweenFlags.Started;
        bool relative = (s.Flags & TweenFlags.Relative) != 0;
        switch (s.Kind)
        {
            case TweenKind.Position:
            case TweenKind.Jump:
                s.From = new Vector4(TransformOf(s).Position, 0);
                break;
            case TweenKind.LocalPosition:
                s.From = new Vector4(TransformOf(s).LocalPosition, 0);
                break;
            // A single axis keeps its number in X whichever axis it is; x.Axis only picks the
            // component to read here and to replace in Apply.
            case TweenKind.PositionAxis:
                s.From.X = Component(TransformOf(s).Position, x.Axis);
                break;
            case TweenKind.LocalPositionAxis:
                s.From.X = Component(TransformOf(s).LocalPosition, x.Axis);
                break;
            case TweenKind.LocalScale:
                s.From = new Vector4(TransformOf(s).LocalScale, 0);
                break;
            case TweenKind.RotationArc:
            case TweenKind.LocalRotationArc:
                {
                    var q = s.Kind == TweenKind.RotationArc ? TransformOf(s).Rotation : TransformOf(s).LocalRotation;
                    s.From = AsVector(q);
                    // To holds a turn here, multiplied on the right so it acts about the axes of
                    // the start orientation; normalizing removes rounding drift in the length.
                    if (relative)
                        s.To = AsVector(Quaternion.Normalize(q * AsQuaternion(s.To)));
                    // the shorter of the two arcs to the same orientation
                    if (Vector4.Dot(s.From, s.To) < 0f)
                        s.To = -s.To;
                    // Returns before the shared addition, because adding quaternion components
                    // does not combine rotations.
                    return;
                }
            // Angles stay plain numbers per axis, so an end more than a full turn away spins all
            // the way round instead of taking the short arc.
            case TweenKind.RotationEuler:
                s.From = new Vector4(TransformOf(s).EulerAngles, 0);
                break;
            case TweenKind.LocalRotationEuler:
                s.From = new Vector4(TransformOf(s).LocalEulerAngles, 0);
                break;
            // From is a quaternion but To stays Euler angles, so the shared addition must be
            // skipped; the Relative flag has no effect on this kind.
            case TweenKind.RotationAdd:
                s.From = AsVector(TransformOf(s).Rotation);
                return;
            case TweenKind.LocalRotationAdd:
                s.From = AsVector(TransformOf(s).LocalRotation);
                return;
            case TweenKind.Color:
                {
                    var c = Unsafe.As<Material>(s.Target!).color;
                    s.From = new Vector4(c.R, c.G, c.B, c.A);
                    if (relative)
                        s.To += s.From;
                    return;
                }
            case TweenKind.Alpha:
                s.From.X = Unsafe.As<Material>(s.Target!).color.A;
                break;
            // The getter is called once, here, so later changes to the source do not move the
            // start.
            case TweenKind.Float:
                s.From.X = Unsafe.As<Func<float>>(s.Target!)();
                break;
            case TweenKind.Vector:
                s.From = new Vector4(Unsafe.As<Func<Vector3>>(s.Target!)(), 0);
                break;
        }
        // A start of 2 with a relative end of 3 gives To = 5. A second run on the same end would
        // add the start again and give a wrong end.
        if (relative)
            s.To += s.From;
    }

    // the kinds that read x (axis, jump, value tweens) set up their extra part when they start
    /// <summary>Writes the value at eased progress <paramref name="e"/> (raw progress <paramref name="p"/> shapes jump arcs).</summary>
    private static void Apply(ref TweenState s, ref TweenExtra x, float e, float p)
    {
        switch (s.Kind)
        {
            case TweenKind.Position:
                TransformOf(s).Position = Lerp3(s.From, s.To, e);
                break;
            case TweenKind.LocalPosition:
                TransformOf(s).LocalPosition = Lerp3(s.From, s.To, e);
                break;
            // The current position is read again on each write and one component replaced, so
            // tweens on different axes of one transform can run together.
            case TweenKind.PositionAxis:
                {
                    var t = TransformOf(s);
                    t.Position = WithComponent(t.Position, x.Axis, Lerp(s.From.X, s.To.X, e));
                    break;
                }
            case TweenKind.LocalPositionAxis:
                {
                    var t = TransformOf(s);
                    t.LocalPosition = WithComponent(t.LocalPosition, x.Axis, Lerp(s.From.X, s.To.X, e));
                    break;
                }
            case TweenKind.LocalScale:
                TransformOf(s).LocalScale = Lerp3(s.From, s.To, e);
                break;
            case TweenKind.RotationArc:
                TransformOf(s).Rotation = Arc(s, e);
                break;
            case TweenKind.LocalRotationArc:
                TransformOf(s).LocalRotation = Arc(s, e);
                break;
            case TweenKind.RotationEuler:
                TransformOf(s).Rotation = EulerAngles.ToQuaternion(Lerp3(s.From, s.To, e));
                break;
            case TweenKind.LocalRotationEuler:
                TransformOf(s).LocalRotation = EulerAngles.ToQuaternion(Lerp3(s.From, s.To, e));
                break;
            // The turn is built from the stored start each time, not from the current rotation, so
            // rounding does not pile up: To.Y = 90 at e = 0.5 is the start turned by 45.
            case TweenKind.RotationAdd:
                TransformOf(s).Rotation = AsQuaternion(s.From) * EulerAngles.ToQuaternion(new Vector3(s.To.X, s.To.Y, s.To.Z) * e);
                break;
            case TweenKind.LocalRotationAdd:
                TransformOf(s).LocalRotation = AsQuaternion(s.From) * EulerAngles.ToQuaternion(new Vector3(s.To.X, s.To.Y, s.To.Z) * e);
                break;
            case TweenKind.Jump:
                {
                    var position = Lerp3(s.From, s.To, e);
                    // one parabola per jump on raw time, peaking at its middle
                    float u = p * x.Jumps;
                    // The fraction of the current jump: with 2 jumps, p = 0.25 gives u = 0.5 and
                    // the full height, p = 0.5 gives u = 1, f = 0 and a touch on the path.
                    float f = u - MathF.Floor(u);
                    // At p = 1 the arc is left out, so the last write lands on the path itself
                    // whatever Jumps holds.
                    if (p < 1f)
                        position.Y += x.Height * 4f * f * (1f - f);
                    TransformOf(s).Position = position;
                    break;
                }
            case TweenKind.Color:
                {
                    Unsafe.As<Material>(s.Target!).color = ToColor(s.From * (1f - e) + s.To * e);
                    break;
                }
            // Only alpha is replaced in the colour read now, so changes made to red, green and
            // blue meanwhile survive.
            case TweenKind.Alpha:
                {
                    var m = Unsafe.As<Material>(s.Target!);
                    m.color = m.color.WithAlpha(Lerp(s.From.X, s.To.X, e));
                    break;
                }
            // Target holds the getter of a value tween, so the setter comes from the extra part,
            // which must still be filled: Finish clears it.
            case TweenKind.Float:
                Unsafe.As<Action<float>>(x.Setter!)(Lerp(s.From.X, s.To.X, e));
                break;
            case TweenKind.Vector:
                Unsafe.As<Action<Vector3>>(x.Setter!)(Lerp3(s.From, s.To, e));
                break;
        }
    }

    /// <summary>
    /// The cast is not checked at run time: call this only for kinds whose target is a Transform,
    /// and only before Finish clears Target.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Transform TransformOf(in TweenState s) => Unsafe.As<Transform>(s.Target!);

    // exact at both ends, unlike a + (b - a) * t
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    /// <summary>
    /// Drops W after blending, which is why the colour case does its own four-channel sum. Progress
    /// is not clamped: a value above 1 goes past the end.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3 Lerp3(Vector4 a, Vector4 b, float t)
    {
        var v = a * (1f - t) + b * t;
        return new Vector3(v.X, v.Y, v.Z);
    }

    private static Quaternion Arc(in TweenState s, float e)
    {
        // Slerp can miss the end by rounding, so a progress of exactly 1 returns the stored end
        // itself.
        if (e == 1f)
            return AsQuaternion(s.To);
        return Quaternion.Slerp(AsQuaternion(s.From), AsQuaternion(s.To), e);
    }

    private static float Component(Vector3 v, byte axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    /// <summary>
    /// Changes its own copy of the vector, so the caller has to assign the result back. The axis
    /// numbering must match Component, where anything but 0 and 1 means Z.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, byte axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
        return v;
    }

    internal static Vector4 AsVector(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    private static Quaternion AsQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
    /// <summary>
    /// Channel order must match the packing in Begin: red, green, blue, alpha.
    /// </summary>
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
