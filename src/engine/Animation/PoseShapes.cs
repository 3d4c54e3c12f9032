using System.Numerics;

namespace Engine.Animation;

/// <summary>The pose of each <see cref="PoseMotion"/> at a point of its clip.</summary>
internal static class PoseShapes
{
    private const float Rad = MathF.PI / 180f;

    /// <summary>A clip played once, at fraction <paramref name="u"/> of its length.</summary>
    public static AnimatorPose Once(PoseClip clip, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        switch (clip.motion)
        {
            case PoseMotion.Hop:
                return Lift(clip.amount * 4f * u * (1f - u));
            case PoseMotion.Droop:
                {
                    // lean in over the first quarter, straighten over the last
                    float env = u < 0.25f ? Smooth(u / 0.25f) : u > 0.75f ? Smooth((1f - u) / 0.25f) : 1f;
                    return Lean(clip.amount, env);
                }
            case PoseMotion.Swing:
                return Pitch(SwingAngle(clip.amount, u));
            case PoseMotion.Lie:
                return Roll(clip.amount * Smooth(u));
            default:
                return AnimatorPose.Rest;
        }
    }

    /// <summary>A clip held for <paramref name="seconds"/>: hops and swings repeat, leaning and lying stay at their end.</summary>
    public static AnimatorPose Held(PoseClip clip, float seconds)
    {
        float length = Math.Max(1e-4f, clip.length);
        switch (clip.motion)
        {
            case PoseMotion.Hop:
            case PoseMotion.Swing:
                {
                    float u = seconds / length;
                    return Once(clip, u - MathF.Floor(u));
                }
            case PoseMotion.Droop:
                return Lean(clip.amount, Smooth(Math.Min(1f, seconds / length)));
            case PoseMotion.Lie:
                return Roll(clip.amount * Smooth(Math.Min(1f, seconds / length)));
            default:
                return AnimatorPose.Rest;
        }
    }

    /// <summary>Wind back to 40 % of the angle, chop through to the full angle, recover.</summary>
    private static float SwingAngle(float amount, float u)
    {
        if (u < 0.35f)
            return -0.4f * amount * Smooth(u / 0.35f);
        if (u < 0.55f)
            return float.Lerp(-0.4f * amount, amount, Smooth((u - 0.35f) / 0.2f));
        return float.Lerp(amount, 0f, Smooth((u - 0.55f) / 0.45f));
    }

    private static AnimatorPose Lift(float y) => AnimatorPose.Rest with { Position = new Vector3(0, y, 0) };

    // forward lean about +X (the top tips towards +Z), sinking a little
    private static AnimatorPose Lean(float degrees, float env)
        => new(new Vector3(0, -0.05f * env, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * env * Rad), new Vector3(1, 1 - 0.08f * env, 1));

    private static AnimatorPose Pitch(float degrees) => AnimatorPose.Rest with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Rad) };

    private static AnimatorPose Roll(float degrees) => AnimatorPose.Rest with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rad) };

    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
