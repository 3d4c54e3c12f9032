/*
 * Checks two camera helpers. CameraObjectTransparan sits on a trigger box and makes a tagged wall
 * see-through when it enters; the nested Scene builds both with the wall 10 units away, and a test
 * moves the wall into the box, waits and reads the renderer's material. CamFollower is tested in a
 * world of its own, where it holds its offset from a target. Objects are moved directly, so frames
 * have to run before the effect can be read.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Marrowick.Util.Camera;

namespace Game.Tests.Presentation;

public class SeeThroughTests
{
    private sealed class Scene
    {
        public Scene(string tag)
        {
            World = new World(1);
            Run = new HeadlessRunner(World, 0.02f);
            Opaque = new Material(new Color(0.8f, 0.3f, 0.2f), "wall");
            SeeThrough = new Material(new Color(0.8f, 0.3f, 0.2f, 0.7f), "wall see-through");
            World.Scenes.Register(0, "see-through", w =>
            {
                var probe = w.CreateObject("Camera Probe");
                probe.AddComponent<Rigidbody>().isKinematic = true;
                var trigger = probe.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                // One unit wide and four long in z, so the wall at x = 10 starts well outside,
                // while at the origin the two boxes overlap.
                trigger.size = new Vector3(1, 1, 4);
                Probe = probe.AddComponent<CameraObjectTransparan>();

                Wall = w.CreateObject("Wall");
                Wall.Tag = tag;
                Wall.Transform.Position = new Vector3(10, 0, 0);
                Wall.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.3f);
                var model = w.CreateObject("Model", Wall.Transform);
                Renderer = model.AddComponent<ShapeRenderer>();
                Renderer.material = Opaque;
                var obj = Wall.AddComponent<TransparanObj>();
                obj.model = model;
                obj.modelMaterials = [Opaque];
                obj.transparanMaterials = [SeeThrough];
            });
            World.LoadScene(0);
            Run.Frames(1);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public Material Opaque { get; }
        public Material SeeThrough { get; }
        public CameraObjectTransparan Probe { get; private set; } = null!;
        public SceneObject Wall { get; private set; } = null!;
        public ShapeRenderer Renderer { get; private set; } = null!;
    }

    /// <summary>
    /// The probe reacts to Floor and Transparan; an Untagged wall keeps its material even inside
    /// the box.
    /// </summary>
    public static TheoryData<string, bool> Tags => new()
    {
        { "Floor", true },
        { "Transparan", true },
        { "Untagged", false },
    };

    [Theory]
    [MemberData(nameof(Tags))]
    public void A_tagged_object_between_camera_and_player_fades_out_and_comes_back_when_it_leaves(string tag, bool fades)
    {
        var scene = new Scene(tag);

        scene.Wall.Transform.Position = Vector3.Zero;
        scene.Run.Seconds(0.6);

        if (!fades)
        {
            Assert.Same(scene.Opaque, scene.Renderer.material);
            Assert.Null(scene.Probe.transparanObj);
            return;
        }
        Assert.NotSame(scene.Opaque, scene.Renderer.material);
        Assert.True(scene.Renderer.HasOwnMaterial);
        Assert.Equal(0.025f, scene.Renderer.material.color.A, 4);
        // the fade works on the renderer's own copy
        Assert.Equal(0.7f, scene.SeeThrough.color.A, 4);
        Assert.Same(scene.Wall.GetComponent<TransparanObj>(), scene.Probe.transparanObj);

        scene.Wall.Transform.Position = new Vector3(10, 0, 0);
        // Two frames are enough for the opaque material to return. The see-through one is read 0.6
        // s later, when the shared SeeThrough itself has gone from an alpha of 0.7 to 1.
        scene.Run.Frames(2);
        Assert.Same(scene.Opaque, scene.Renderer.material);
        scene.Run.Seconds(0.6);
        Assert.Equal(1f, scene.SeeThrough.color.A, 4);
    }

    [Fact]
    public void A_tagged_object_without_a_see_through_part_is_ignored()
    {
        var scene = new Scene("Floor");
        scene.World.Destroy(scene.Wall.GetComponent<TransparanObj>()!);
        // Lets the removal take effect while the wall is still outside the box. The tag still
        // matches, so the missing part is all that keeps the wall from fading.
        scene.Run.Frames(1);

        scene.Wall.Transform.Position = Vector3.Zero;
        scene.Run.Seconds(0.3);

        Assert.Same(scene.Opaque, scene.Renderer.material);
        Assert.Null(scene.Probe.transparanObj);
    }

    [Fact]
    public void A_follower_keeps_its_starting_offset_from_its_target_while_active()
    {
        var world = new World(1);
        var run = new HeadlessRunner(world, 0.02f);
        CamFollower follower = null!;
        Transform target = null!;
        world.Scenes.Register(0, "follow", w =>
        {
            target = w.CreateObject("Target").Transform;
            target.Position = new Vector3(1, 0, 1);
            var obj = w.CreateObject("Follower");
            obj.Transform.Position = new Vector3(1, 5, -3);
            follower = obj.AddComponent<CamFollower>();
            follower.target = target;
        });
        world.LoadScene(0);

        // Moved after the load but before the first frame, which shows when the offset is taken:
        // (1, 5, -3) - (1, 0, 1) = (0, 5, -4) at load, whereas the first frame would give (-3, 4,
        // -5). Added to (4, 1, 2) it puts the follower at (4, 6, -2).
        target.Position = new Vector3(4, 1, 2);
        run.Frames(1);
        Assert.Equal(new Vector3(0, 5, -4), follower.offSet);
        Assert.Equal(new Vector3(4, 6, -2), follower.Transform.Position);

        // Switched off, the follower stays put; still following, it would end at (0, 5, -4).
        follower.SetStatus(false);
        target.Position = Vector3.Zero;
        run.Frames(1);
        Assert.Equal(new Vector3(4, 6, -2), follower.Transform.Position);
    }
}
