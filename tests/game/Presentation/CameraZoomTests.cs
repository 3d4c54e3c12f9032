/*
 * Drives CameraZoomManager in a world built in code and checks what a press of its button does to
 * the camera offset, the panini projection, the sprite and the button's own transform. The nested
 * Scene builds the objects, loads them and runs one frame, so a test starts in the near view. The
 * test then presses through ZoomEvent or the Space key, steps game time in 0.02 s frames and reads
 * the objects the Scene kept. End states are read a little after one second, since the zoom and
 * the pulse have to finish first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.Presentation;

public class CameraZoomTests
{
    private sealed class Scene
    {
        public Scene(bool panini = true)
        {
            World = new World(1);
            Run = new HeadlessRunner(World, 0.02f);
            World.Scenes.Register(0, "zoom", w =>
            {
                Camera = w.CreateObject("Player Camera").AddComponent<VirtualCamera>();
                // Starts away from both the near view (0, 6, -6) and the far one (0, 36, -24), so
                // the near offset seen after the first frame can only come from the zoom manager.
                Camera.followOffset = new Vector3(1, 2, 3);
                var volume = w.CreateObject("Volume").AddComponent<PostProcessVolume>();
                volume.profile.Add<LensDistortion>();
                // Without the flag the profile holds just the lens distortion and Panini stays
                // null: the case of a volume with no projection to drive.
                if (panini)
                    Panini = volume.profile.Add<PaniniProjection>();
                var hud = w.CreateObject("HUD");
                hud.AddComponent<Canvas>();
                var button = w.CreateObject("Zoom Button", hud.Transform);
                Image = button.AddComponent<Image>();
                Zoom = button.AddComponent<CameraZoomManager>();
                Zoom.virtualCamera = Camera;
                Zoom.globalVolume = volume;
                Zoom.zoomOff = Sprite.Icon("-", Color.White, Color.Black);
                Zoom.zoomOn = Sprite.Icon("+", Color.White, Color.Black);
            });
            World.LoadScene(0);
            Run.Frames(1);
        }

        public World World { get; }
        public HeadlessRunner Run { get; }
        public VirtualCamera Camera { get; private set; } = null!;
        public PaniniProjection? Panini { get; private set; }
        public Image Image { get; private set; } = null!;
        public CameraZoomManager Zoom { get; private set; } = null!;
    }

    private static void AssertOffset(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Z, actual.Z, 3);
    }

    [Fact]
    public void The_first_frame_sets_the_near_view()
    {
        var scene = new Scene();
        AssertOffset(new Vector3(0, 6, -6), scene.Camera.followOffset);
    }

    [Fact]
    public void One_press_zooms_out_over_a_second_with_the_panini_projection_on()
    {
        var scene = new Scene();
        scene.Zoom.ZoomEvent();
        scene.Run.Seconds(0.5);
        // Half a second in, the height must be on its way between 6 and 36; an instant jump or a
        // zoom that had not begun would fall outside the range.
        Assert.InRange(scene.Camera.followOffset.Y, 6.5f, 35.5f);
        // 0.5 + 0.52 is 1.02 s, about one frame past the zoom's length, so the end values are
        // reached and not just approached.
        scene.Run.Seconds(0.52);

        AssertOffset(new Vector3(0, 36, -24), scene.Camera.followOffset);
        Assert.Equal(1f, scene.Panini!.distance);
        Assert.Same(scene.Zoom.zoomOff, scene.Image.sprite);
    }

    /// <summary>
    /// A gap of 0.3 s falls inside the pulse, so the second press is dropped and the camera ends
    /// far. At 1.2 s the pulse is over, and the second press brings back the near view, the
    /// projection at 0 and the zoomOn sprite.
    /// </summary>
    public static TheoryData<double, float, float, float, bool> SecondPress => new()
    {
        // gap, then the offset, the panini distance and the sprite after both zooms settle
        { 0.3, 36f, -24f, 1f, false },
        { 1.2, 6f, -6f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(SecondPress))]
    public void A_press_during_the_pulse_is_ignored_and_one_after_it_zooms_back(double gap, float y, float z, float panini, bool near)
    {
        var scene = new Scene();
        scene.Zoom.ZoomEvent();
        scene.Run.Seconds(gap);
        scene.Zoom.ZoomEvent();
        scene.Run.Seconds(2.5);

        AssertOffset(new Vector3(0, y, z), scene.Camera.followOffset);
        Assert.Equal(panini, scene.Panini!.distance);
        Assert.Same(near ? scene.Zoom.zoomOn : scene.Zoom.zoomOff, scene.Image.sprite);
    }

    [Fact]
    public void The_button_pulses_and_spins_and_is_back_to_its_size_after_a_second()
    {
        var scene = new Scene();
        scene.Zoom.ZoomEvent();
        scene.Run.Seconds(0.12);
        // The dot product with the identity is the cosine of half the turn, so a value below 0.9
        // means the button is more than about 52 degrees from its start.
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, scene.Zoom.Transform.LocalRotation)) < 0.9f, "the button should be turning");
        float peak = 0f;
        // 25 frames of 0.02 s cover the pulse from 0.12 to about 0.62 s. The scale is sampled
        // after each one because the peak is passed within the pulse and is gone when it ends.
        for (int i = 0; i < 25; i++)
        {
            scene.Run.Frames(1);
            peak = MathF.Max(peak, scene.Zoom.Transform.LocalScale.X);
        }
        Assert.Equal(2.02f, peak, 2);
        scene.Run.Seconds(0.5);
        Assert.Equal(1f, scene.Zoom.Transform.LocalScale.X, 4);
        // a whole turn ends where it started
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(Quaternion.Identity, scene.Zoom.Transform.LocalRotation)), 4);
    }

    [Fact]
    public void Space_presses_the_button()
    {
        var scene = new Scene();
        scene.World.Input.Press(Key.Space);
        scene.Run.Frames(1);
        scene.World.Input.Release(Key.Space);
        scene.Run.Seconds(1.1);

        AssertOffset(new Vector3(0, 36, -24), scene.Camera.followOffset);
    }

    [Fact]
    public void Without_a_panini_override_the_zoom_still_moves_the_camera_and_swaps_the_sprite()
    {
        var scene = new Scene(panini: false);
        scene.Zoom.ZoomEvent();
        scene.Run.Seconds(1.1);

        AssertOffset(new Vector3(0, 36, -24), scene.Camera.followOffset);
        Assert.Same(scene.Zoom.zoomOff, scene.Image.sprite);
        Assert.DoesNotContain(scene.World.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
    }
}
