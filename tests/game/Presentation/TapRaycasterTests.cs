/*
 * Checks which colliders let a tap through to a target behind them. The nested Scene sets a camera
 * at z = -10 before a target at z = 0 and counts the taps in a listener. A test may put a box
 * between the two, then calls TapOnTarget, which presses and releases through the world's input
 * with a frame for each.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Presentation;

/// <summary>Taps on the 3D view through the real raycaster: a pointer press over a target taps it.</summary>
public sealed class TapRaycasterTests
{
    private sealed class Scene
    {
        public Scene()
        {
            World = new World(1);
            World.Scenes.Register(0, "taps", w =>
            {
                var eye = w.CreateObject("Main Camera");
                eye.Tag = "MainCamera";
                eye.Transform.Position = new Vector3(0f, 1f, -10f);
                Camera = eye.AddComponent<Camera>();
                w.CreateObject("Taps").AddComponent<TapRaycaster>();

                var target = w.CreateObject("Target");
                target.Transform.Position = new Vector3(0f, 1f, 0f);
                var body = target.AddComponent<SphereCollider>();
                body.radius = 0.5f;
                // The target is a trigger itself, so the raycaster cannot just skip triggers; what
                // sets the empty zone apart is that it has no TapTarget.
                body.isTrigger = true;
                target.AddComponent<TapTarget>().onTap.AddListener(() => Taps++);
            });
            World.LoadScene(0);
            World.Step(1f / 60f);
        }

        public World World { get; }
        public Camera Camera { get; private set; } = null!;
        public int Taps { get; private set; }

        public void Box(string name, Vector3 at, bool trigger)
        {
            var box = World.CreateObject(name);
            box.Transform.Position = at;
            var c = box.AddComponent<BoxCollider>();
            c.size = new Vector3(3f, 3f, 0.5f);
            c.isTrigger = trigger;
        }

        public void TapOnTarget()
        {
            // Projecting the target's centre to pixels makes the press meet it whatever the screen
            // size. A point with no projection gives null, and reading Value would then throw.
            World.Input.PointerPosition = Camera.WorldToScreen(new Vector3(0f, 1f, 0f), World.Screen)!.Value;
            World.Input.PressButton(PointerButton.Left);
            World.Step(1f / 60f);
            World.Input.ReleaseButton(PointerButton.Left);
            World.Step(1f / 60f);
        }
    }

    [Fact]
    public void A_tap_on_a_target_taps_it()
    {
        var scene = new Scene();
        scene.TapOnTarget();
        Assert.Equal(1, scene.Taps);
    }

    [Fact]
    public void An_empty_trigger_zone_in_front_of_the_target_does_not_swallow_the_tap()
    {
        var scene = new Scene();
        // z = -4 lies between the camera and the target, and 3 × 3 units cover the line of sight.
        scene.Box("Buy Point Zone", new Vector3(0f, 1f, -4f), trigger: true);

        scene.TapOnTarget();

        Assert.Equal(1, scene.Taps);
    }

    [Fact]
    public void A_solid_wall_in_front_of_the_target_stops_the_tap()
    {
        var scene = new Scene();
        scene.Box("Wall", new Vector3(0f, 1f, -4f), trigger: false);

        scene.TapOnTarget();

        Assert.Equal(0, scene.Taps);
    }
}
