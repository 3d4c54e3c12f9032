/*
 * Checks how CameraBrain picks a virtual camera and moves the real camera to it. Each test builds
 * its own Rig, adds virtual cameras, steps the world through HeadlessRunner and then reads the
 * camera's position or the brain's state. Nothing is expected to move until frames run, so a
 * change to a priority, an offset or a target is followed by a step before it is asserted. A frame
 * is 0.02 s, and the frame counts in the blend tests are worked out from that and a 0.5 s blend.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class CameraBrainTests
{
    /// <summary>
    /// Holds one world with a real camera, its brain on the same object and a bare target to
    /// follow. The fields are shared by the helper methods, so a Rig must not be reused between
    /// cases that count frames.
    /// </summary>
    private sealed class Rig
    {
        public readonly World World = new();
        public readonly HeadlessRunner Run;
        public readonly Camera Camera;
        public readonly CameraBrain Brain;
        public readonly Transform Target;

        public Rig()
        {
            Run = new HeadlessRunner(World, 0.02f);
            var cam = World.CreateObject("Main Camera");
            Camera = cam.AddComponent<Camera>();
            Brain = cam.AddComponent<CameraBrain>();
            Target = World.CreateObject("Target").Transform;
        }

        /// <summary>
        /// Creates an enabled virtual camera. Creation order matters, since between equal
        /// priorities the later one is chosen.
        /// </summary>
        public VirtualCamera Virtual(string name, int priority, Vector3 position, float fov = 60f)
        {
            var obj = World.CreateObject(name);
            obj.Transform.Position = position;
            var v = obj.AddComponent<VirtualCamera>();
            v.priority = priority;
            v.fieldOfView = fov;
            return v;
        }

        public Vector3 CameraPosition => Camera.Transform.Position;
    }

    /// <summary>
    /// The winner is neither first nor last created, so neither creation order can pass by chance.
    /// With no earlier view to start from, the camera must be in place after a single frame.
    /// </summary>
    [Fact]
    public void The_highest_priority_drives_the_camera_and_the_first_choice_is_a_cut()
    {
        var rig = new Rig();
        rig.Virtual("low", 5, new Vector3(1, 0, 0));
        rig.Virtual("high", 20, new Vector3(0, 9, 0), fov: 40f);
        rig.Virtual("mid", 10, new Vector3(3, 0, 0));
        rig.Run.Frames(1);
        Assert.Equal(new Vector3(0, 9, 0), rig.CameraPosition);
        Assert.Equal(40f, rig.Camera.fieldOfView);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal("high", rig.Brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void On_equal_priority_the_camera_enabled_last_wins()
    {
        var rig = new Rig();
        var a = rig.Virtual("a", 10, new Vector3(1, 0, 0));
        rig.Virtual("b", 10, new Vector3(2, 0, 0));
        rig.Run.Frames(1);
        Assert.Equal("b", rig.Brain.ActiveVirtualCamera!.Name);
        // Switching off and on again with no frame between still counts as being enabled last, so
        // the choice passes from b back to a.
        a.Enabled = false;
        a.Enabled = true;
        rig.Run.Frames(1);
        Assert.Equal("a", rig.Brain.ActiveVirtualCamera!.Name);
    }

    [Fact]
    public void Raising_a_priority_blends_to_that_camera_over_the_blend_time()
    {
        var rig = new Rig();
        rig.Virtual("player", 10, new Vector3(0, 0, 0));
        var other = rig.Virtual("crane", 5, new Vector3(10, 0, 0));
        rig.Run.Frames(1);
        // Raised from 5 to 12, above the player's 10, after a frame has already made the player
        // camera live; without that frame this would be a cut.
        other.priority = 12;
        rig.Run.Frames(1);
        Assert.True(rig.Brain.IsBlending);
        float first = rig.CameraPosition.X;
        Assert.InRange(first, 0.001f, 1f); // eased: starts slowly
        rig.Run.Frames(11); // 0.24 s into a 0.5 s blend
        float mid = rig.CameraPosition.X;
        Assert.InRange(mid, 3f, 7f);
        // 1 + 11 + 14 = 26 frames, or 0.52 s, just past the 0.5 s blend.
        rig.Run.Frames(14);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.CameraPosition.X, 1e-4f);
    }

    [Fact]
    public void Disabling_the_live_camera_hands_back_to_the_next_one()
    {
        var rig = new Rig();
        rig.Virtual("player", 10, new Vector3(0, 1, 0));
        var crane = rig.Virtual("crane", 20, new Vector3(5, 1, 0));
        rig.Run.Frames(1);
        crane.SceneObject.SetActive(false);
        // One second outlasts the blend back, so the position can be compared exactly.
        rig.Run.Seconds(1);
        Assert.Equal(new Vector3(0, 1, 0), rig.CameraPosition);
    }

    [Fact]
    public void A_following_camera_keeps_the_offset_and_looks_at_its_target()
    {
        var rig = new Rig();
        var cam = rig.Virtual("player cam", 10, Vector3.Zero);
        cam.follow = rig.Target;
        cam.lookAt = rig.Target;
        cam.followOffset = new Vector3(0, 6, -6);
        rig.Target.Position = new Vector3(2, 0, 3);
        rig.Run.Frames(1);
        // Target (2, 0, 3) plus offset (0, 6, -6). The view direction below is the reverse of that
        // offset, normalised.
        Assert.Equal(new Vector3(2, 6, -3), rig.CameraPosition);
        var forward = rig.Camera.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0, -6, 6)), forward) < 1e-4f);

        // the offset is live: tweening it moves the view on the next late step
        cam.followOffset = cam.followOffset with { Y = 36, Z = -24 };
        rig.Target.Position = new Vector3(0, 0, 10);
        rig.Run.Frames(1);
        // (0, 0, 10) + (0, 36, -24), reached in one frame: following the target is not itself
        // blended.
        Assert.Equal(new Vector3(0, 36, -14), rig.CameraPosition);
        Assert.Equal(rig.CameraPosition, cam.Transform.Position);
    }

    [Fact]
    public void A_new_choice_during_a_blend_starts_from_what_is_shown()
    {
        var rig = new Rig();
        rig.Virtual("a", 10, new Vector3(0, 0, 0));
        var b = rig.Virtual("b", 5, new Vector3(10, 0, 0));
        rig.Run.Frames(1);
        b.priority = 20;
        // 0.24 s into the blend, so the shown view lies between x = 0 and x = 10, well away from
        // both ends.
        rig.Run.Frames(12);
        var shown = rig.CameraPosition;
        b.priority = 0;
        rig.Run.Frames(1);
        // no jump back to "a": the step from the shown view is small
        Assert.True(Vector3.Distance(shown, rig.CameraPosition) < 1f);
        rig.Run.Seconds(1);
        Assert.Equal(Vector3.Zero, rig.CameraPosition);
    }

    [Fact]
    public void Following_a_moving_target_among_several_virtual_cameras_allocates_nothing_per_frame()
    {
        var rig = new Rig();
        rig.Virtual("low", 5, new Vector3(1, 0, 0));
        var follow = rig.Virtual("follow", 20, new Vector3(0, 9, 0));
        follow.follow = rig.Target;
        follow.followOffset = new Vector3(0, 6, -8);
        follow.lookAt = rig.Target;
        rig.Virtual("mid", 10, new Vector3(3, 0, 0));
        // Lets first-use allocations and the opening cut happen before the count starts.
        rig.Run.Frames(5);

        // The counter covers this thread alone, so it measures the frames only because the runner
        // steps the world here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            rig.Target.Position = new Vector3(i * 0.1f, 0, i * 0.05f);
            rig.Run.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which nothing moved: the last target is (9.9, 0, 4.95), and the
        // camera must stand at the offset from it.
        Assert.Equal(rig.Target.Position + follow.followOffset, rig.CameraPosition);
    }
}
