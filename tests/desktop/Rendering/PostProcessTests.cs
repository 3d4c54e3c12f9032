/*
 * Checks how volumes in a world feed the camera's view. PostProcessSettings.Resolve merges the
 * volumes effect by effect, and Camera.View reads the outcome anew, so the tests change an
 * override and look again without stepping the world. VolumeProfile is also tested alone, with no
 * world.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

public class PostProcessTests
{
    private static (World World, Camera Camera) WorldWithCamera()
    {
        var world = new World();
        var camera = world.CreateObject("cam").AddComponent<Camera>();
        return (world, camera);
    }

    [Fact]
    public void Panini_distance_widens_the_view_and_pulls_edge_points_inwards()
    {
        var (world, camera) = WorldWithCamera();
        var volume = world.CreateObject("volume").AddComponent<PostProcessVolume>();
        var panini = volume.profile.Add<PaniniProjection>();
        var edgePoint = new Vector3(4, 0, 10);

        // Taken while the distance is still at its default, as the baseline for the wider view.
        float plainX = camera.WorldToScreen(edgePoint, world.Screen)!.Value.X;
        Assert.Equal(camera.fieldOfView, camera.View.FieldOfView);

        panini.distance = 1f;
        Assert.True(camera.View.FieldOfView > camera.fieldOfView);
        float wideX = camera.WorldToScreen(edgePoint, world.Screen)!.Value.X;
        Assert.True(wideX < plainX, "a wider view brings a point towards the centre");

        // The distance stays at 1; switching the override off must be enough to restore the plain
        // field of view.
        panini.active = false;
        Assert.Equal(camera.fieldOfView, camera.View.FieldOfView);
    }

    [Fact]
    public void The_higher_priority_volume_wins_each_effect_it_has()
    {
        var world = new World();
        var low = world.CreateObject("low").AddComponent<PostProcessVolume>();
        low.profile.Add<PaniniProjection>().distance = 1f;
        low.profile.Add<LensDistortion>().intensity = -0.3f;
        var high = world.CreateObject("high").AddComponent<PostProcessVolume>();
        high.priority = 5;
        high.profile.Add<PaniniProjection>().distance = 0.25f;

        var settings = PostProcessSettings.Resolve(world);
        // Both volumes set the Panini distance, so priority 5 wins with 0.25. The high volume has
        // no lens override, so the low one's -0.3 shows through.
        Assert.Equal(0.25f, settings.PaniniDistance);
        Assert.Equal(-0.3f, settings.LensDistortion);

        // With the high volume disabled, the distance falls back to the low one's 1.
        high.Enabled = false;
        Assert.Equal(1f, PostProcessSettings.Resolve(world).PaniniDistance);
    }

    [Fact]
    public void A_profile_reports_the_overrides_it_has()
    {
        var profile = new VolumeProfile();
        Assert.False(profile.TryGet<PaniniProjection>(out _));
        var lens = profile.Add<LensDistortion>();
        // Adding a type twice returns the existing override, so its settings are not lost.
        Assert.Same(lens, profile.Add<LensDistortion>());
        Assert.True(profile.TryGet<LensDistortion>(out var found));
        Assert.Same(lens, found);
        Assert.False(profile.TryGet<PaniniProjection>(out _));
    }
}
