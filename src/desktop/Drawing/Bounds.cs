/*
 * Boxes a shape from its matrix and merges such boxes into one around a group, starting from an
 * empty value that adds nothing.
 */
using System.Numerics;

namespace Engine.Desktop.Drawing;

/// <summary>An axis-aligned box in world space, as centre and half extents.</summary>
internal readonly record struct Bounds(Vector3 Centre, Vector3 Extents)
{
    public static Bounds Empty { get; } = new(Vector3.Zero, new Vector3(-1f));

    /// <summary>
    /// Zero extents still count as a box, so a flat shape or a point is not empty.
    /// </summary>
    public bool IsEmpty => Extents.X < 0f;

    public Vector3 Min => Centre - Extents;
    public Vector3 Max => Centre + Extents;

    /// <summary>The world box around a unit box (−0.5 to 0.5 on each axis) carried by <paramref name="toWorld"/>.</summary>
    public static Bounds OfUnitBox(in Matrix4x4 toWorld)
    {
        var centre = new Vector3(toWorld.M41, toWorld.M42, toWorld.M43);
        // Row vectors: each column sums what the three box axes add to one world axis. A 2 m cube
        // turned 45° about Y reaches 0.5 × (1.41 + 1.41) ≈ 1.41 m along X.
        var extents = 0.5f * new Vector3(
            MathF.Abs(toWorld.M11) + MathF.Abs(toWorld.M21) + MathF.Abs(toWorld.M31),
            MathF.Abs(toWorld.M12) + MathF.Abs(toWorld.M22) + MathF.Abs(toWorld.M32),
            MathF.Abs(toWorld.M13) + MathF.Abs(toWorld.M23) + MathF.Abs(toWorld.M33));
        return new Bounds(centre, extents);
    }

    public Bounds Union(in Bounds other)
    {
        if (IsEmpty)
            return other;
        if (other.IsEmpty)
            return this;
        var min = Vector3.Min(Min, other.Min);
        var max = Vector3.Max(Max, other.Max);
        return new Bounds((min + max) * 0.5f, (max - min) * 0.5f);
    }

    /// <summary>
    /// Growing the empty box by 1 or more would turn it into a real one at the origin.
    /// </summary>
    public Bounds Grown(float margin) => IsEmpty ? this : this with { Extents = Extents + new Vector3(margin) };
}
