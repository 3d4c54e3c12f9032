/*
 * Checks the buttons over the city view and who holds the camera and the controls at each moment.
 * The tests invoke the buttons' click events directly, let the camera or panel settle for some
 * frames, and then read the live virtual camera and the state of the objects. The last test goes
 * through one whole build by firing its customer and crane events in order, to see that view and
 * walking are taken at the start and returned at the end.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.City;
using Scripts.Map;

namespace Game.Tests.AuthoredWorld;

public sealed class HudTests
{
    [Fact]
    public void The_zoom_button_moves_the_player_camera_out_and_back()
    {
        using var run = CityRun.Start();
        var zoom = run.World.Find(HudFactory.ZoomButtonName)!;
        var cam = zoom.GetComponent<CameraZoomManager>()!.virtualCamera;
        Assert.Equal(6f, cam.followOffset.Y, 3);
        // the button says what a press does, under its caption
        var icon = zoom.GetComponent<Image>()!;
        Assert.Equal(HudFactory.ZoomOutGlyph, icon.sprite!.Glyph);
        Assert.Contains(zoom.GetComponentsInChildren<Label>(), l => l.text == "Zoom");
        zoom.GetComponent<Button>()!.onClick.Invoke();
        // The camera needs time to travel, so its height is read after 1.2 seconds and not right
        // after the press.
        run.Run.Seconds(1.2);
        Assert.Equal(36f, cam.followOffset.Y, 3);
        Assert.Equal(HudFactory.ZoomInGlyph, icon.sprite!.Glyph);
        zoom.GetComponent<Button>()!.onClick.Invoke();
        run.Run.Seconds(1.2);
        Assert.Equal(6f, cam.followOffset.Y, 3);
        Assert.Equal(HudFactory.ZoomOutGlyph, icon.sprite!.Glyph);
    }

    [Fact]
    public void The_map_button_opens_the_map_view_and_its_close_button_returns()
    {
        using var run = CityRun.Start();
        var map = run.Find<MapUI>();
        run.World.Find(HudFactory.MapButtonName)!.GetComponent<Button>()!.onClick.Invoke();
        run.Run.Frames(3);
        Assert.True(map.mapPanel.ActiveSelf);
        Assert.False(map.mapButton.ActiveSelf);
        Assert.Equal("Map Camera", VirtualCamera.FindLive(run.World)!.Name);
        // Single also demands that the open panel has just one button, the one that closes it.
        map.mapPanel.GetComponentsInChildren<Button>().Single().onClick.Invoke();
        run.Run.Frames(3);
        Assert.False(map.mapPanel.ActiveSelf);
        Assert.Equal("Player Camera", VirtualCamera.FindLive(run.World)!.Name);
    }

    [Fact]
    public void A_build_takes_the_view_and_the_walking_and_gives_both_back()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        var zoom = run.World.Find(HudFactory.ZoomButtonName)!;
        CityRun.Pay(CityRun.BuyPoint(home));
        run.Run.Seconds(0.6);
        Assert.False(zoom.ActiveSelf);
        Assert.NotEqual("Player Camera", VirtualCamera.FindLive(run.World)!.Name);
        var start = run.Player.Transform.Position;
        run.World.Input.Press(Key.Left);
        // The same half second on the same key is used again after the build, where it must move
        // the player more than 1 unit. That shows the key does work, and that the build was what
        // held the player here.
        run.Run.Seconds(0.5);
        run.World.Input.Release(Key.Left);
        Assert.True(System.Numerics.Vector3.Distance(start, run.Player.Transform.Position) < 0.01f, "no walking during a build");

        var group = home.homeBuilder.customerHandler!;
        // Makes the choice for the first customer directly, then waits for the crane to be ready
        // before floors are dropped.
        group.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
        run.Run.Seconds(2.6);
        var crane = home.homeBuilder.craneManager!;
        // One drop per floor, with time for each to land before the next. Too few drops would
        // leave the build unfinished and the view with it.
        for (int floor = 0; floor < home.homeUpgradeHandler.GetFloorCount(); floor++)
        {
            crane.FloorDropEvent();
            run.Run.Seconds(2.1);
        }
        run.Run.Seconds(1);
        Assert.Equal(1, home.homeUpgradeHandler.currentUpgradeCount);
        Assert.True(zoom.ActiveSelf);
        Assert.Equal("Player Camera", VirtualCamera.FindLive(run.World)!.Name);
        Assert.Equal(TutorialHints.CollectHint, run.Find<TutorialHints>().CurrentHint);
        // The buy point must already ask the price of the next level.
        Assert.Equal(250, CityRun.BuyPoint(home).price);
        run.World.Input.Press(Key.Left);
        run.Run.Seconds(0.5);
        run.World.Input.Release(Key.Left);
        Assert.True(run.Player.Transform.Position.X < start.X - 1f, $"{start} -> {run.Player.Transform.Position}");
        Assert.Empty(run.Errors);
    }
}
