/*
 * Checks the projection arithmetic of CameraView and the Camera component on a 1280 by 720 screen.
 * Hand-picked points fix the basic directions, then seeded random points compare WorldToScreen
 * with the view and projection matrices and with ScreenPointToRay, its inverse. Pixels start at
 * the top left with y growing downwards, while clip space has y growing upwards, and depth runs
 * from -1 to 1. The seeds are fixed, so a failure repeats.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class CameraViewTests
{
    private const float W = 1280, H = 720;

    /// <summary>
    /// A camera at the origin with world up as its up; forward must not be parallel to Y, or the
    /// rotation has no defined roll.
    /// </summary>
    private static CameraView LookingAlong(Vector3 forward, bool orthographic = false)
        => new(Vector3.Zero, Transform.LookRotation(forward, Vector3.UnitY), 60f, Orthographic: orthographic, OrthographicSize: 5f);

    /// <summary>
    /// Right depends on the facing: looking along +Z it is +X, along -Z it is -X, and along +X it
    /// is -Z, hence (10, 0, -2) on the right half. The last two points lie level with the camera,
    /// and their upper-half value is not checked.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, bool> Sides => new()
    {
        // camera forward, world point, expect right half, expect upper half
        { Vector3.UnitZ, new Vector3(2, 0.5f, 10), true, true },
        { Vector3.UnitZ, new Vector3(-2, -0.5f, 10), false, false },
        { -Vector3.UnitZ, new Vector3(2, 0.5f, -10), false, true },
        { Vector3.UnitX, new Vector3(10, 0, -2), true, false },
        { Vector3.UnitX, new Vector3(10, 0, 2), false, false },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_point_lands_on_the_side_of_the_screen_it_is_on_from_the_camera(Vector3 forward, Vector3 point, bool right, bool up)
    {
        foreach (bool ortho in new[] { false, true })
        {
            var pixel = LookingAlong(forward, ortho).WorldToScreen(point, W, H);
            Assert.NotNull(pixel);
            Assert.Equal(right, pixel.Value.X > W / 2);
            // A point at the camera's height lands on the middle line, where rounding could put it
            // on either side.
            if (point.Y != 0)
                Assert.Equal(up, pixel.Value.Y < H / 2);
        }
    }

    [Fact]
    public void Points_behind_the_camera_have_no_screen_position()
    {
        var view = LookingAlong(Vector3.UnitZ);
        // A negative depth must give null, not a mirrored pixel; the camera's own position, at
        // depth zero, gives null as well. The orthographic view has no division by depth but keeps
        // the same rule.
        Assert.Null(view.WorldToScreen(new Vector3(1, 0, -3), W, H));
        Assert.Null(view.WorldToScreen(Vector3.Zero, W, H));
        Assert.Null(LookingAlong(Vector3.UnitZ, orthographic: true).WorldToScreen(new Vector3(1, 0, -3), W, H));
    }

    public static TheoryData<CameraView> Views => new()
    {
        new CameraView(new Vector3(1, 7, -8), Transform.LookRotation(new Vector3(-0.2f, -0.6f, 1), Vector3.UnitY), 55f),
        new CameraView(new Vector3(-3, 2, 4), Transform.LookRotation(new Vector3(1, -0.1f, -0.3f), Vector3.UnitY), 90f, 0.3f, 200f),
        new CameraView(new Vector3(0, 20, 0), Transform.LookRotation(new Vector3(0.1f, -1, 0.4f), Vector3.UnitY), 60f, Orthographic: true, OrthographicSize: 12f),
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void WorldToScreen_agrees_with_the_matrices_the_renderer_draws_with(CameraView view)
    {
        // Row-vector order: a point goes through the view first and the projection second, so
        // swapping the factors breaks the result.
        var viewProjection = view.View * view.Projection(W / H);
        var rng = new Random(7);
        int checkedPoints = 0;
        for (int i = 0; i < 200; i++)
        {
            // Depth runs from 1 to 31 and the sideways and upward shifts from -10 to 10. Many
            // points fall outside the screen, and WorldToScreen must still return a pixel for
            // them.
            var p = view.Position + view.Forward * (1f + rng.NextSingle() * 30f)
                + view.Right * (rng.NextSingle() - 0.5f) * 20f + view.Up * (rng.NextSingle() - 0.5f) * 20f;
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            var pixel = view.WorldToScreen(p, W, H);
            Assert.NotNull(pixel);
            var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
            Assert.Equal((ndc.X + 1f) * 0.5f * W, pixel.Value.X, 0.05f);
            // Flips y: 1 in normalised coordinates becomes row 0, and -1 becomes row 720.
            Assert.Equal((1f - ndc.Y) * 0.5f * H, pixel.Value.Y, 0.05f);
            float depth = clip.Z / clip.W;
            // Points beyond the clip planes are still compared; the count merely shows that the
            // sample suits the view.
            if (depth is > -1f and < 1f)
                checkedPoints++;
        }
        Assert.True(checkedPoints > 150, "most sample points should fall between the clip planes");
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_ray_through_a_projected_point_passes_through_the_point(CameraView view)
    {
        var rng = new Random(3);
        for (int i = 0; i < 100; i++)
        {
            var p = view.Position + view.Forward * (2f + rng.NextSingle() * 20f)
                + view.Right * (rng.NextSingle() - 0.5f) * 8f + view.Up * (rng.NextSingle() - 0.5f) * 8f;
            var ray = view.ScreenPointToRay(view.WorldToScreen(p, W, H)!.Value, W, H);
            Assert.Equal(1f, ray.Direction.Length(), 1e-4f);
            // The direction has length 1, so the dot product is the distance along the ray to the
            // spot nearest p. What remains between that spot and p is the ray's error, allowed to
            // grow with distance: 0.02 at 20 units.
            float along = Vector3.Dot(p - ray.Origin, ray.Direction);
            Assert.True(along > 0f);
            Assert.True(Vector3.Distance(ray.GetPoint(along), p) < 1e-3f * MathF.Max(1f, along));
        }
    }

    [Fact]
    public void The_near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        var view = new CameraView(Vector3.Zero, Quaternion.Identity, 60f, 0.5f, 100f);
        var m = view.View * view.Projection(W / H);
        // The identity rotation looks along +Z, so z = 0.5 and z = 100 lie exactly on the two
        // planes. Both are divided by w before comparing.
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), m);
        var far = Vector4.Transform(new Vector4(0, 0, 100f, 1), m);
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);
    }

    [Fact]
    public void Camera_component_projects_from_its_transform()
    {
        var world = new World();
        var obj = world.CreateObject("cam");
        obj.Transform.Position = new Vector3(0, 5, -5);
        obj.Transform.LookAt(Vector3.Zero);
        var camera = obj.AddComponent<Camera>();
        // The camera looks straight at the origin, so the origin must land at the centre of the
        // screen. The ray back through that pixel then has y = -5/√50, about -0.707.
        var centre = camera.WorldToScreen(Vector3.Zero, world.Screen)!.Value;
        Assert.Equal(world.Screen.Width / 2f, centre.X, 0.01f);
        Assert.Equal(world.Screen.Height / 2f, centre.Y, 0.01f);
        var ray = camera.ScreenPointToRay(centre, world.Screen);
        Assert.Equal(Vector3.Normalize(new Vector3(0, -5, 5)).Y, ray.Direction.Y, 1e-4f);
        Assert.Same(camera, Camera.FindMain(world));
    }
}
