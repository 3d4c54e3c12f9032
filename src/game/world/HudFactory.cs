using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Util.UI;

/// <summary>
/// The screen: the wallet at the top, the zoom and map buttons on the right (the camera zoom and map
/// bind to the objects named <see cref="ZoomButtonName"/> and <see cref="MapButtonName"/>), the tutorial
/// hint and the joystick.
/// </summary>
internal static class HudFactory
{
    public const string ZoomButtonName = "Zoom Button";
    public const string MapButtonName = "Map Button";

    public sealed record Hud(Canvas Canvas, LabelText Wallet, Label Hint, Button Zoom, Button Map, Joystick Joystick);

    public static Hud Build(World world)
    {
        var obj = world.CreateObject("HUD");
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortOrder = 10;
        var top = new Vector2(0.5f, 0f);
        UiParts.Panel(world, "Wallet Panel", obj.Transform, top, new Vector2(0f, 14f), new Vector2(220f, 54f), Palette.Panel);
        UiParts.Panel(world, "Wallet Coin", obj.Transform, top, new Vector2(-80f, 21f), new Vector2(40f, 40f), Color.White, Sprite.Coin());
        var walletLabel = UiParts.Text(world, "Wallet", obj.Transform, top, new Vector2(20f, 14f), new Vector2(160f, 54f), "0", 30f);
        var wallet = walletLabel.SceneObject.AddComponent<LabelText>();
        wallet.label = walletLabel;

        var hint = UiParts.Text(world, "Hint", obj.Transform, top, new Vector2(0f, 84f), new Vector2(760f, 40f), "", 24f);
        hint.wrap = true;
        hint.color = Palette.Gold;

        var right = new Vector2(1f, 0.5f);
        var zoom = UiParts.Button(world, ZoomButtonName, obj.Transform, right, new Vector2(-20f, -40f), new Vector2(110f, 56f), "Zoom", new Color(0.2f, 0.45f, 0.85f));
        var map = UiParts.Button(world, MapButtonName, obj.Transform, right, new Vector2(-20f, 40f), new Vector2(110f, 56f), "Map", new Color(0.2f, 0.6f, 0.45f));

        var stick = world.CreateObject("Joystick").AddComponent<Joystick>();
        return new Hud(canvas, wallet, hint, zoom, map, stick);
    }
}
