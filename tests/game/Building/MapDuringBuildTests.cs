/*
 * Follows one build from payment to finished level and tries to open the map at each stage. The
 * map is first opened by its button, to show that the build closes it; during the choice and the
 * crane game it is then asked for both by code and by the gamepad's Back button. The customer is
 * chosen by a real pointer click, which proves that shutting the map does not block input to the
 * scene. The last steps show that button and map work again.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.City;
using Game.Tests.Menus;
using Scripts.Map;

namespace Game.Tests.Building;

/// <summary>The map stays shut through a build's customer choice and crane game, whatever asks it to open.</summary>
public sealed class MapDuringBuildTests
{
    [Fact]
    public void A_build_shuts_the_map_keeps_it_shut_and_gives_it_back_afterwards()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var map = run.Find<MapUI>();
        var button = run.World.Find(HudFactory.MapButtonName)!;
        var home = run.Home(0, 0, 1);
        var builder = home.homeBuilder;
        var point = CityRun.BuyPoint(home);
        run.Player.Transform.Position = point.Transform.Position;
        run.Run.Frames(2);

        // open before the build starts: the build closes it
        hands.Tap(button);
        Assert.True(map.ShowMapPanel);
        CityRun.Pay(point);
        Assert.True(run.Run.Until(() => builder.customerHandler is { customersClones.Count: 2 }, 3));
        run.Run.Frames(2);
        Assert.False(map.ShowMapPanel, "the map stayed open over the customer choice");
        Assert.False(button.ActiveInHierarchy, "the map button shows during the choice");

        // nothing opens it during the choice
        map.OpenMapPanel();
        hands.Button(GamepadButton.Back);
        Assert.False(map.ShowMapPanel);
        // A closed panel is not enough: the view must not have gone to the map's camera either.
        Assert.NotEqual("Map Camera", VirtualCamera.FindLive(run.World)!.Name);

        // the choice still takes a tap
        var customer = builder.customerHandler!.customersClones[0].GetComponent<Customer>()!;
        run.Run.Seconds(0.6);
        var camera = Camera.FindMain(run.World)!;
        // Aims one unit above the customer's position. A point without a screen position would end
        // the test here, as the result is unwrapped at once.
        var pixel = camera.WorldToScreen(customer.Transform.Position + new Vector3(0, 1f, 0), run.World.Screen)!.Value;
        run.World.Input.PointerPosition = pixel;
        run.World.Input.PressButton(PointerButton.Left);
        // Press and release fall in separate frames, so the input code sees both the button going
        // down and coming up.
        run.Run.Frames(1);
        run.World.Input.ReleaseButton(PointerButton.Left);
        run.Run.Frames(1);
        Assert.True(builder.customerHandler!.isChoosed, "the customer could not be chosen");

        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 4));
        hands.Button(GamepadButton.Back);
        map.OpenMapPanel();
        Assert.False(map.ShowMapPanel, "the map opened during the crane game");
        Assert.False(button.ActiveInHierarchy, "the map button shows during the crane game");

        builder.craneManager!.FloorDropEvent();
        Assert.True(run.Run.Until(() => home.homeUpgradeHandler.currentUpgradeCount == 1, 4));
        run.Run.Frames(2);
        Assert.True(button.ActiveInHierarchy, "the map button did not come back after the build");
        // The same Back button now opens the map, so its earlier presses were refused because of
        // the build and not for lack of effect.
        hands.Button(GamepadButton.Back);
        Assert.True(map.ShowMapPanel);
    }
}
