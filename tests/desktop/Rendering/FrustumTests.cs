/*
 * Checks frustum culling from both sides: random boxes with a sampled point inside the clip volume
 * must be seen, and boxes placed well outside it must be dropped. The random test alone would pass
 * a frustum that keeps everything, so the fixed cases are needed too. Both build the frustum from
 * view times projection, the row-vector order InView also uses. The last test checks the box
 * computed around a transformed unit box.
 */
using System.Numerics;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class FrustumTests
{
    private const float Aspect = 16f / 9f;

    private static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>
    /// About one view in four is orthographic, with a size of 5 to 15 taken from the same draw as
    /// the field of view. The order of the draws decides the cases a seed gives.
    /// </summary>
    private static CameraView RandomView(Random r)
    {
        float fov = Range(r, 30f, 90f);
        var rotation = Quaternion.CreateFromYawPitchRoll(Range(r, -3.1f, 3.1f), Range(r, -0.3f, 1.4f), 0f);
        return new CameraView(new Vector3(Range(r, -30f, 30f), Range(r, 0.5f, 40f), Range(r, -30f, 30f)), rotation, fov, 0.3f, 200f, r.Next(4) == 0, fov / 6f);
    }

    // inside the clip volume: what the rasteriser can put on screen
    private static bool InView(CameraView view, Vector3 p)
    {
        // Before the divide by W, a visible point has X, Y and Z between -W and W. W must be
        // positive, which rules out points behind a perspective camera.
        var c = Vector4.Transform(new Vector4(p, 1f), view.View * view.Projection(Aspect));
        return c.W > 0f && MathF.Abs(c.X) <= c.W && MathF.Abs(c.Y) <= c.W && MathF.Abs(c.Z) <= c.W;
    }

    [Fact]
    public void A_box_with_any_point_in_view_is_never_dropped()
    {
        // The fixed seed repeats the same cases, so the case number in a failure message can be
        // found again.
        var random = new Random(17);
        int seen = 0;
        for (int n = 0; n < 20_000; n++)
        {
            var view = RandomView(random);
            var frustum = new Frustum(view.View * view.Projection(Aspect));
            var bounds = new Bounds(
                new Vector3(Range(random, -60f, 60f), Range(random, -5f, 30f), Range(random, -60f, 60f)),
                new Vector3(Range(random, 0.01f, 8f), Range(random, 0.01f, 8f), Range(random, 0.01f, 8f)));
            // corners, the centre and a few points inside
            for (int i = 0; i < 12; i++)
            {
                // The low three bits of i pick the signs: i = 5 is binary 101 and gives the corner
                // (1, -1, 1).
                var s = i switch
                {
                    < 8 => new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1),
                    8 => Vector3.Zero,
                    _ => new Vector3(Range(random, -1f, 1f), Range(random, -1f, 1f), Range(random, -1f, 1f)),
                };
                var p = bounds.Centre + s * bounds.Extents;
                if (InView(view, p))
                {
                    seen++;
                    Assert.True(frustum.Sees(bounds), $"case {n}: {bounds} has {p} in the view of {view} but was dropped");
                }
            }
        }
        // Guards against an empty pass: of 240,000 sampled points, over 2,000 must have reached
        // the assertion above.
        Assert.True(seen > 2_000, $"only {seen} points in view: the cases miss the view");
    }

    [Fact]
    public void Boxes_wholly_behind_beside_or_beyond_the_far_plane_are_dropped()
    {
        // The view looks along +Z. The box at z = 20 is 30 ahead, where the view reaches about 17
        // up and down and 31 sideways, so x = 80 and y = -40 lie well outside.
        var view = new CameraView(new Vector3(0, 10, -10), Quaternion.Identity, 60f, 0.3f, 200f);
        var frustum = new Frustum(view.View * view.Projection(Aspect));
        var small = new Vector3(1f);
        Assert.True(frustum.Sees(new Bounds(new Vector3(0, 10, 20), small)));
        Assert.False(frustum.Sees(new Bounds(new Vector3(0, 10, -20), small)), "behind");
        Assert.False(frustum.Sees(new Bounds(new Vector3(80, 10, 20), small)), "far to the right");
        Assert.False(frustum.Sees(new Bounds(new Vector3(0, -40, 20), small)), "below");
        Assert.False(frustum.Sees(new Bounds(new Vector3(0, 10, 400), small)), "beyond the far plane");
        Assert.False(frustum.Sees(Bounds.Empty));
        Assert.True(Frustum.All.Sees(new Bounds(new Vector3(0, 10, -20), small)));
    }

    [Fact]
    public void The_bounds_of_a_turned_scaled_box_hold_all_its_corners()
    {
        var m = Matrix4x4.CreateScale(2f, 0.5f, 3f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(5, 1, -2);
        var b = Bounds.OfUnitBox(m);
        for (int i = 0; i < 8; i++)
        {
            // Each bit less 0.5 gives one coordinate: i = 6 becomes (-0.5, 0.5, 0.5).
            var corner = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), m);
            Assert.All([corner.X - b.Min.X, corner.Y - b.Min.Y, corner.Z - b.Min.Z, b.Max.X - corner.X, b.Max.Y - corner.Y, b.Max.Z - corner.Z],
                d => Assert.True(d >= -1e-4f, $"corner {corner} outside {b}"));
        }
    }
}
