/*
 * Plays the game through gamepad buttons, the stick and keys, and checks that they reach walking,
 * zoom, map, customer choice and crane. Hands feeds the input into the world; the first test uses
 * a whole city run, the others a single BuildScene. Choosing a customer takes two steps, a
 * highlight and then a confirmation, and the tests check the state between them.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.Building;
using Game.Tests.City;
using Game.Tests.Menus;
using Scripts.Map;

namespace Game.Tests.Controls;

public sealed class PadAndKeysTests
{
    [Fact]
    public void The_pad_walks_zooms_and_opens_and_closes_the_map()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var start = run.Player.Transform.Position;
        hands.Pad.LeftStick = new Vector2(0f, 1f);
        run.Run.Seconds(0.5);
        // The stick keeps its value until it is set again, so without this the player would go on
        // walking.
        hands.Pad.LeftStick = Vector2.Zero;
        run.Run.Frames(2);
        Assert.True(run.Player.Transform.Position.Z - start.Z > 0.5f, "the stick pushed up walks towards +Z");

        var cam = run.World.Find(HudFactory.ZoomButtonName)!.GetComponent<CameraZoomManager>()!.virtualCamera;
        hands.Button(GamepadButton.RightShoulder);
        run.Run.Seconds(1.2);
        Assert.Equal(36f, cam.followOffset.Y, 3);

        var map = run.Find<MapUI>();
        hands.Button(GamepadButton.Back);
        Assert.True(map.ShowMapPanel);
        Assert.Equal("Map Camera", VirtualCamera.FindLive(run.World)!.Name);
        hands.Button(GamepadButton.Back);
        Assert.False(map.ShowMapPanel);
        hands.Button(GamepadButton.Back);
        // East closes an open map but must not open a closed one, unlike the back button, which
        // does both. The map is opened just before and East pressed once.
        hands.Button(GamepadButton.East);
        Assert.False(map.ShowMapPanel);

        // Tab does what the back button does, for a player on the keyboard
        hands.Key(Key.Tab);
        Assert.True(map.ShowMapPanel);
        hands.Key(Key.Tab);
        Assert.False(map.ShowMapPanel);
    }

    [Fact]
    public void The_pad_highlights_a_customer_picks_it_and_drops_the_floors()
    {
        var scene = new BuildScene(floors: [2, 2, 2]);
        var hands = new Hands(scene.World, BuildScene.Frame);
        scene.Buy();
        scene.Seconds(0.6);
        var picker = scene.Group!.GetComponent<CustomerPicker>()!;

        hands.Stick(1f, 0f);
        var right = picker.Highlighted!;
        Assert.True(ScreenX(scene, right) > ScreenX(scene, scene.PlacedCustomers.Single(c => c != right)), "the stick pushed right highlights the right-hand customer");
        // Moving the stick only highlights; nothing is chosen until South is pressed.
        Assert.False(scene.Group!.isChoosed);
        hands.Button(GamepadButton.DpadLeft);
        Assert.NotSame(right, picker.Highlighted);
        // Brings the highlight back to the right-hand customer, so that South picks the one kept
        // above.
        hands.Button(GamepadButton.DpadRight);
        hands.Button(GamepadButton.South);
        Assert.True(scene.Group!.isChoosed);
        Assert.Same(right, scene.Group.choosedCustomer);

        scene.Seconds(2.6);
        Assert.NotNull(scene.HangingFloor);
        // The button that picked the customer now drops the hanging floor. The wait after it gives
        // the next floor time to hang, so the second press drops another and two have been
        // dropped.
        hands.Button(GamepadButton.South);
        scene.Seconds(2.1);
        hands.Button(GamepadButton.South);
        scene.Seconds(1.0);
        Assert.Equal(2, scene.DroppedFloors.Length);
    }

    // keys pressed in order, and which customer ends up chosen: "L" the left one on screen, "R" the right one, "-" none
    public static TheoryData<string[], string> KeyChoices => new()
    {
        { ["Left", "Enter"], "L" },
        { ["Right", "Enter"], "R" },
        { ["Digit1", "Enter"], "L" },
        { ["Digit2", "Enter"], "R" },
        { ["Right", "Left", "Enter"], "L" },
        { ["Enter"], "-" },              // the first Enter only highlights
        { ["Enter", "Enter"], "L" },
    };

    [Theory]
    [MemberData(nameof(KeyChoices))]
    public void Keys_choose_a_customer(string[] keys, string chosen)
    {
        var scene = new BuildScene(seed: 4);
        var hands = new Hands(scene.World, BuildScene.Frame);
        scene.Buy();
        scene.Seconds(0.6);
        foreach (var key in keys)
            hands.Key(Enum.Parse<Key>(key));

        var group = scene.Group!;
        if (chosen == "-")
        {
            Assert.False(group.isChoosed);
            return;
        }
        // Left and right are judged by place on the screen, not by the order in which the
        // customers were made.
        var byScreen = scene.PlacedCustomers.OrderBy(c => ScreenX(scene, c)).ToArray();
        Assert.True(group.isChoosed);
        Assert.Same(chosen == "L" ? byScreen[0] : byScreen[^1], group.choosedCustomer);
    }

    /// <summary>
    /// WorldToScreen may give no point, and Value then throws, so this is only for customers in the
    /// camera's view.
    /// </summary>
    private static float ScreenX(BuildScene scene, Customer c) => Camera.FindMain(scene.World)!.WorldToScreen(c.Transform.Position, scene.World.Screen)!.Value.X;
}
