/*
 * Renders small scenes with SceneShot and checks the picture by colour at positions projected
 * through the same camera. Each test passes a callback that fills the world, then gets back the
 * image, the camera and the world, and turns known points into pixels with WorldToScreen. The hue
 * predicates tell an object's pixels from the dark background, so a centroid or a single pixel
 * shows where it was drawn.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Window;

/// <summary>What the renderer adds over plain shapes: animator poses, particles and trails, in the real window.</summary>
[Collection(WindowCollection.Name)]
public sealed class EffectsRenderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one gets a folder of its own and Dispose
    /// removes only that.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"effects-tests-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A test that fails before its shot may leave no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The ratios judge hue: shading that darkens all channels alike keeps them, and the floor on
    /// the main channel rejects near-black pixels.
    /// </summary>
    private static bool Reddish(byte r, byte g, byte b) => r > 90 && r > 2 * g && r > 2 * b;
    private static bool Greenish(byte r, byte g, byte b) => g > 40 && g > 2 * r && g > 2 * b;
    // the tail fades into the dark background: judge the hue, not the brightness
    private static bool Yellowish(byte r, byte g, byte b) => r > 60 && g > 60 && b < r / 2 && b < g / 2;

    /// <summary>Moves its object a fixed step each frame, whatever the frame time, so a trail's points are known.</summary>
    private sealed class Stepper : Behaviour
    {
        public Vector3 step;

        protected override void OnUpdate() => Transform.Position += step;
    }

    [WindowFact]
    public void A_box_under_a_tipped_over_animator_is_drawn_where_the_pose_puts_it()
    {
        var (image, camera, world) = SceneShot.Take(_folder, w =>
        {
            var body = w.CreateObject("body");
            body.Transform.Position = new Vector3(1, 1, 0);
            var animator = body.AddComponent<Animator>();
            // With no bob, the pose is the only thing that moves the box away from its transform.
            var c = new AnimatorController { bobHeight = 0f };
            c.states["tip"] = new PoseClip("tip", PoseMotion.Lie, 1e-4f, 90f);
            c.heldStates.Add(new AnimatorBinding("tip", "tip"));
            animator.controller = c;
            animator.SetBool("tip", true);
            var box = w.CreateObject("box", body.Transform);
            box.Transform.LocalPosition = new Vector3(0, 2, 0);
            var r = box.AddComponent<ShapeRenderer>();
            r.material = new Material(new Color(0.9f, 0.1f, 0.1f));
        });

        // the transform still says (1, 3, 0); tipped 90° about Z at the body the box sits at (−1, 1, 0)
        var red = image.Centroid(Reddish);
        Assert.NotNull(red);
        // The box's offset (0, 2, 0) turned 90° about Z becomes (−2, 0, 0); added to the body at
        // (1, 1, 0) it gives this point.
        var posed = camera.WorldToScreen(new Vector3(-1, 1, 0), world.Screen)!.Value;
        var plain = camera.WorldToScreen(world.Find("box")!.Transform.Position, world.Screen)!.Value;
        Assert.InRange(red.Value.X - posed.X, -12, 12);
        Assert.InRange(red.Value.Y - posed.Y, -12, 12);
        // If the two points were close on screen, the 12 px tolerance above would pass even with
        // the pose ignored.
        Assert.True(Vector2.Distance(posed, plain) > 100, "the pose moves the box a long way on screen");
    }

    [WindowFact]
    public void Live_particles_are_drawn_in_their_colour_with_their_alpha_and_a_trail_follows_its_object()
    {
        // Makes a single particle that stays at its object's position: no speed or gravity, a
        // lifetime far beyond the shot, and no fading or shrinking. The alpha of the colour is
        // then all that sets the two bursts apart in looks.
        static ParticleBurst Burst(World w, string name, Vector3 at, Color color)
        {
            var obj = w.CreateObject(name);
            obj.Transform.Position = at;
            var b = obj.AddComponent<ParticleBurst>();
            (b.count, b.speed, b.speedVariance, b.gravity, b.lifetime, b.lifetimeVariance) = (1, 0f, 0f, 0f, 1000f, 0f);
            (b.size, b.fadeOut, b.shrink, b.color) = (0.8f, false, false, color);
            b.Play();
            return b;
        }

        var (image, camera, world) = SceneShot.Take(_folder, w =>
        {
            Burst(w, "solid", new Vector3(-3, 1, 0), new Color(0.1f, 0.9f, 0.1f));
            Burst(w, "faint", new Vector3(3, 1, 0), new Color(0.1f, 0.9f, 0.1f, 0.4f));
            var runner = w.CreateObject("runner");
            runner.Transform.Position = new Vector3(-3, 3, 2);
            runner.AddComponent<Stepper>().step = new Vector3(0.5f, 0, 0);
            var trail = runner.AddComponent<Trail>();
            (trail.time, trail.width, trail.color) = (1000f, 0.4f, new Color(1f, 0.9f, 0.1f));
        }, frames: 12);

        var solid = camera.WorldToScreen(new Vector3(-3, 1, 0), world.Screen)!.Value;
        var faint = camera.WorldToScreen(new Vector3(3, 1, 0), world.Screen)!.Value;
        var s = image[(int)solid.X, (int)solid.Y];
        var f = image[(int)faint.X, (int)faint.Y];
        Assert.True(Greenish(s.R, s.G, s.B), $"the solid particle is green: {s}");
        Assert.True(Greenish(f.R, f.G, f.B), $"the faint particle is green: {f}");
        // At alpha 0.4 about 40% of the solid green remains plus a little background, so 0.7
        // leaves a margin and still catches an ignored alpha.
        Assert.True(f.G < s.G * 0.7, $"the faint particle lets the dark background through: {f} against {s}");

        // the runner went from x = −3 to x = 3 at height 3: the ribbon lies along that line
        var yellow = image.Centroid(Yellowish);
        Assert.NotNull(yellow);
        var middle = camera.WorldToScreen(new Vector3(0, 3, 2), world.Screen)!.Value;
        // Only the height is checked: the ribbon thins and fades towards its tail, which pulls the
        // centroid towards the head along X.
        Assert.InRange(yellow.Value.Y - middle.Y, -12, 12);
        Assert.True(yellow.Value.Count > 400, $"the ribbon covers a strip, not a line ({yellow.Value.Count} pixels)");
        // Both samples lie inside the run from −3 to 3, and the left one stays clear of the faint
        // end of the tail.
        var left = camera.WorldToScreen(new Vector3(-1.5f, 3, 2), world.Screen)!.Value;
        var right = camera.WorldToScreen(new Vector3(2f, 3, 2), world.Screen)!.Value;
        foreach (var p in new[] { left, right })
        {
            var c = image[(int)p.X, (int)p.Y];
            Assert.True(Yellowish(c.R, c.G, c.B), $"ribbon at {p}: {c}");
        }
    }
}
