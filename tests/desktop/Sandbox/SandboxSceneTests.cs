/*
 * Steps the sandbox scene without a window and checks its parts through their public state. Load
 * registers the game scenes in a new world and opens the sandbox, Step advances it by whole
 * frames, and Get fetches a component from a named object. The tests act and look at exact frame
 * counts, so the expected values follow from the scene's layout and scripted timing, and a change
 * to either can move them.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Stackton.Hosting;
using Stackton.Scenes;

namespace Desktop.Tests.Sandbox;

/// <summary>The sandbox scene stepped headless with exact 1/60 s frames.</summary>
public class SandboxSceneTests
{
    private const float Frame = 1f / 60f;

    private static World Load()
    {
        var world = new World(1);
        // Registration comes first because LoadScene looks the scene up by name.
        GameScenes.Register(world);
        world.LoadScene(SandboxScene.Name);
        return world;
    }

    private static void Step(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
            world.Step(Frame);
    }

    /// <summary>
    /// The null-forgiving marks only silence the compiler: a missing object throws here, while a
    /// missing component comes back as null and fails at the caller.
    /// </summary>
    private static T Get<T>(World world, string name) where T : class => world.Find(name)!.GetComponent<T>()!;

    [Fact]
    public void Is_registered_by_name_at_a_build_index_of_its_own()
    {
        var world = new World(1);
        GameScenes.Register(world);
        Assert.Equal(SandboxScene.BuildIndex, world.Scenes.Resolve("sandbox")!.BuildIndex);
        Assert.Single(world.Scenes.All, s => s.BuildIndex == SandboxScene.BuildIndex);
        // The build index written as text must resolve to the same scene object as the name does.
        Assert.Same(world.Scenes.Resolve("sandbox"), world.Scenes.Resolve(SandboxScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Left_alone_for_120_frames_it_shows_every_part_at_work()
    {
        var world = Load();
        Step(world, 120);

        var player = world.Find("Player")!;
        var stroll = Get<SandboxScene.Stroll>(world, "Demo");
        // PointAt is asked for frame 120, so its argument has to match the number of frames
        // stepped above.
        Assert.True(Vector3.Distance(stroll.PointAt(120), player.Transform.Position) < 0.06f, $"the player strolls: at {player.Transform.Position}");
        Assert.True(Get<SandboxScene.TintZone>(world, "Trigger Zone").IsOccupied, "the player stands in the zone");
        Assert.Equal(new Color(1f, 0.25f, 0.6f, 0.8f), Get<ShapeRenderer>(world, "Trigger Zone").material.color);

        // the crate rests on the pedestal: its top is at 1.2, the crate is 0.9 high
        var crate = world.Find("Falling Box")!;
        // The expected centre is 1.2 + 0.9 / 2 = 1.65, with 0.05 allowed either way.
        Assert.InRange(crate.Transform.Position.Y, 1.6f, 1.7f);
        Assert.InRange(crate.Transform.Position.X, SandboxScene.PedestalPosition.X - 0.8f, SandboxScene.PedestalPosition.X + 0.8f);
        Assert.True(crate.GetComponent<SandboxScene.Thud>()!.Landings >= 1);

        // the stroll pressed the button at frames 25, 65 and 105
        Assert.Equal(3, Get<SandboxScene.Fountain>(world, "Burst").Fired);
        Assert.True(Get<ParticleBurst>(world, "Burst").AliveCount > 0);
        Assert.True(Get<Trail>(world, "Trail").PointCount > 10);
        Assert.NotEqual(AnimatorPose.Rest, player.GetComponent<Animator>()!.Pose);

        var cube = world.Find("Tween Cube")!.Transform.Position.Y;
        Step(world, 30);
        Assert.NotEqual(cube, world.Find("Tween Cube")!.Transform.Position.Y);
    }

    [Fact]
    public void The_first_key_ends_the_stroll_and_walks_the_player_at_the_speed_the_slider_sets()
    {
        var world = Load();
        Step(world, 10);
        var slider = Get<Slider>(world, "Speed Slider");
        slider.Value = 6f;
        Assert.Contains("6.0", Get<Label>(world, "Speed Readout").text, StringComparison.Ordinal);

        var player = world.Find("Player")!.Transform;
        world.Input.Press(Key.D);
        Step(world, 1);
        // The start is read after one frame with the key down, so the frame that ends the stroll
        // is not part of the measured distance.
        var from = player.Position;
        Step(world, 60);
        world.Input.Release(Key.D);
        Step(world, 60);
        Assert.False(Get<SandboxScene.Stroll>(world, "Demo").Enabled);
        var moved = player.Position - from;
        // Sixty frames at speed 6 cover about 6 units; the 60 frames after the release let the
        // player come to rest.
        Assert.InRange(moved.X, 5.8f, 6.1f);
        Assert.InRange(MathF.Abs(moved.Z), 0f, 1e-4f);
        Assert.False(player.SceneObject.GetComponent<SandboxScene.Walker>()!.AmIMoving);
    }

    [Fact]
    public void Leaving_the_zone_fades_it_back_and_the_button_fires_a_burst()
    {
        var world = Load();
        Step(world, 120);
        var zone = Get<SandboxScene.TintZone>(world, "Trigger Zone");
        Assert.True(zone.IsOccupied);

        // walk back towards the camera, out of the zone
        world.Input.Press(Key.S);
        Step(world, 60);
        world.Input.Release(Key.S);
        Step(world, 30);
        Assert.False(zone.IsOccupied);
        // The colours are compared exactly, so the fade has to have finished, not merely come
        // close, by the end of these 30 frames.
        Assert.Equal(zone.idleColor, Get<ShapeRenderer>(world, "Trigger Zone").material.color);

        var fountain = Get<SandboxScene.Fountain>(world, "Burst");
        // The stroll has already fired bursts, so the click is judged against the count read just
        // before it.
        int fired = fountain.Fired;
        Get<Button>(world, "Burst Button").Click();
        Assert.Equal(fired + 1, fountain.Fired);
        // No frame is stepped after the click: the whole burst must be alive at once, with no
        // particles left over from earlier ones.
        Assert.Equal(Get<ParticleBurst>(world, "Burst").count, Get<ParticleBurst>(world, "Burst").AliveCount);
    }
}
