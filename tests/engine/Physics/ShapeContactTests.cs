/*
 * Tests ShapeTests.Penetration on thousands of random pairs of spheres, capsules and boxes.
 * RandomShape builds a pair, SampledOverlap looks independently for a point that lies in both, and
 * the theory compares its finding with the reported depth, swaps the arguments and pushes the
 * shapes apart along the normal. The random source is seeded from the two kinds, so a failing case
 * number can be reproduced.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Pairwise contacts of random shapes against a sampling oracle.</summary>
public class ShapeContactTests
{
    private static ShapeData RandomShape(Random r, int kind)
    {
        // Centres stay within a cube of side 3, close enough for shapes of these sizes to overlap
        // often while many pairs stay apart.
        var c = new Vector3(r.NextSingle(), r.NextSingle(), r.NextSingle()) * 3f;
        switch (kind)
        {
            case 0:
                return ShapeData.Sphere(c, 0.2f + r.NextSingle());
            case 1:
                // The small offset in Y keeps three draws of exactly 0.5 from giving a zero
                // vector, which would normalize to NaN.
                var axis = Vector3.Normalize(new Vector3(r.NextSingle() - 0.5f, r.NextSingle() - 0.5f, r.NextSingle() - 0.5f) + new Vector3(0, 1e-3f, 0));
                float half = r.NextSingle() * 1.5f;
                return ShapeData.Capsule(c - axis * half, c + axis * half, 0.2f + r.NextSingle() * 0.8f);
            case 3:
                return ShapeData.Box(c, Quaternion.Identity, new Vector3(0.1f + r.NextSingle(), 0.1f + r.NextSingle(), 0.1f + r.NextSingle()));
            default:
                // Angles run up to 7 radians, a little more than the 6.28 of a full turn, so every
                // heading can occur.
                var rotation = Quaternion.CreateFromYawPitchRoll(r.NextSingle() * 7, r.NextSingle() * 7, r.NextSingle() * 7);
                return ShapeData.Box(c, rotation, new Vector3(0.1f + r.NextSingle(), 0.1f + r.NextSingle(), 0.1f + r.NextSingle()));
        }
    }

    /// <summary>
    /// Decides membership without the contact code: a box by comparing the point in its local frame
    /// with the half extents, other shapes by the distance to the segment from P0 to P1. A point on
    /// the surface counts as inside.
    /// </summary>
    private static bool Inside(in ShapeData s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            var l = Vector3.Abs(s.ToLocal(p));
            return l.X <= s.HalfExtents.X && l.Y <= s.HalfExtents.Y && l.Z <= s.HalfExtents.Z;
        }
        // The point is passed as a segment of zero length, so the closest point returned on the
        // other segment is the one nearest to it.
        ShapeTests.ClosestOnSegments(p, p, s.P0, s.P1, out _, out var q);
        return Vector3.Distance(p, q) <= s.Radius;
    }

    /// <summary>
    /// A true result proves an overlap, but false proves nothing, because 400 samples can miss a
    /// thin one. The caller therefore only checks the true case.
    /// </summary>
    private static bool SampledOverlap(Random r, in ShapeData a, in ShapeData b)
    {
        // Samples are drawn from the intersection of the two bounding boxes, as a shared point can
        // lie nowhere else. If that region is empty on an axis, the shapes are apart.
        var lo = Vector3.Max(a.Min, b.Min);
        var hi = Vector3.Min(a.Max, b.Max);
        if (lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z)
            return false;
        for (int i = 0; i < 400; i++)
        {
            var p = lo + (hi - lo) * new Vector3(r.NextSingle(), r.NextSingle(), r.NextSingle());
            if (Inside(a, p) && Inside(b, p))
                return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)] // unturned boxes
    [InlineData(3, 2)]
    [InlineData(3, 0)]
    public void Contacts_find_every_overlap_agree_both_ways_and_push_out_along_the_normal(int kindA, int kindB)
    {
        var r = new Random(kindA * 10 + kindB);
        int overlaps = 0;
        for (int n = 0; n < 3000; n++)
        {
            var a = RandomShape(r, kindA);
            var b = RandomShape(r, kindB);
            float depth = ShapeTests.Penetration(a, b, 10f, out var normal);
            float reverse = ShapeTests.Penetration(b, a, 10f, out _);
            Assert.True(MathF.Abs(depth - reverse) < 1e-4f, $"case {n}: depth {depth} one way, {reverse} the other");
            // Demanded before the depth is looked at, so pairs that do not overlap must give a
            // unit normal too.
            Assert.Equal(1f, normal.Length(), 3);

            if (SampledOverlap(r, a, b))
                Assert.True(depth > 0f, $"case {n}: shapes share a point but depth is {depth}");
            if (depth <= 0f)
                continue;
            overlaps++;
            // pushed out along the normal by the depth, the shapes no longer overlap
            var moved = a;
            // The first shape is the one moved, so the normal has to point from the second towards
            // the first; the extra 0.001 carries it just past touching.
            moved.Translate(normal * (depth + 1e-3f));
            float after = ShapeTests.Penetration(moved, b, 10f, out _);
            // A small remainder is tolerated in proportion to the depth: after a push of 0.5 at
            // most 0.01 may be left.
            Assert.True(after <= 0.02f * depth, $"case {n}: depth {depth}, after the push {after}");
        }
        // Makes sure the checks after the depth test really ran, since pairs that do not overlap
        // skip them.
        Assert.True(overlaps > 300, $"only {overlaps} overlapping cases");
    }
}
