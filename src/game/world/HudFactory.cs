/*
 * Builds the on-screen controls in two steps. Build lays out the wallet, hint, notice, buttons,
 * map panel and joystick, and returns the pieces later code needs in a Hud record. BindCamera
 * takes that record once the camera rig and the player exist, and adds the click handlers for zoom
 * and map, which have none until then. It should run once per Hud, since it adds components on
 * each call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Marrowick.Util.UI;
using Scripts.Map;

/// <summary>
/// The screen: the wallet at the top, the tutorial hint under it, the zoom and map buttons on the right,
/// the map panel (hidden until opened) and the joystick. The camera parts are bound once the rig exists.
/// </summary>
internal static class HudFactory
{
    public const string ZoomButtonName = "Zoom Button";
    public const string MapButtonName = "Map Button";
    /// <summary>
    /// Also the key by which BindCamera finds the button among the map panel's children.
    /// </summary>
    public const string CloseMapButtonName = "Close Map";
    public const string SettingsButtonName = "Settings Button";
    public const string ZoomOutGlyph = "Out";
    public const string ZoomInGlyph = "In";

    private static readonly Color ZoomColor = new(0.15f, 0.5f, 0.9f);

    /// <summary>
    /// Carries the objects from Build to BindCamera and other callers, so they need not be looked
    /// up by name.
    /// </summary>
    public sealed record Hud(Canvas Canvas, LabelText Wallet, Label Hint, SceneObject Zoom, SceneObject MapButton, SceneObject MapPanel, Joystick Joystick);

    public static Hud Build(World world)
    {
        var obj = world.CreateObject("HUD");
        var canvas = obj.AddComponent<Canvas>();
        // Below the menu canvas, which uses 100, so the pause menu covers the HUD.
        canvas.sortOrder = 10;
        // Middle of the top edge; y offsets grow downwards, so the wallet at 14, the hint at 84
        // and the save notice at 134 stack in that order.
        var top = new Vector2(0.5f, 0f);
        UiParts.Panel(world, "Wallet Panel", obj.Transform, top, new Vector2(0f, 14f), new Vector2(220f, 54f), Palette.Panel);
        UiParts.Panel(world, "Wallet Coin", obj.Transform, top, new Vector2(-80f, 21f), new Vector2(40f, 40f), Color.White, Sprite.Coin());
        var walletLabel = UiParts.Text(world, "Wallet", obj.Transform, top, new Vector2(20f, 14f), new Vector2(160f, 54f), "0", 30f);
        var wallet = walletLabel.SceneObject.AddComponent<LabelText>();
        wallet.label = walletLabel;

        var hint = UiParts.Text(world, "Hint", obj.Transform, top, new Vector2(0f, 84f), new Vector2(760f, 40f), "", 24f);
        hint.wrap = true;
        hint.color = Palette.Gold;
        SaveNotice(world, obj, top);

        // Middle of the right edge. The icons are 84 high and centred at -50 and 50, which leaves
        // a gap of 16 between them.
        var right = new Vector2(1f, 0.5f);
        // says what a press does: zoom out from the near view, back in from the far one
        var zoom = Icon(world, ZoomButtonName, obj.Transform, right, new Vector2(-20f, -50f), Sprite.Icon(ZoomOutGlyph, ZoomColor, Color.White));
        UiParts.Text(world, "Zoom Caption", zoom.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 14f), new Vector2(100f, 24f), "Zoom", 18f);
        var mapButton = Icon(world, MapButtonName, obj.Transform, right, new Vector2(-20f, 50f), Sprite.Icon("M", new Color(0.2f, 0.65f, 0.35f), Color.White));
        var panel = MapPanel(world, obj.Transform);
        var settings = Icon(world, SettingsButtonName, obj.Transform, new Vector2(1f, 0f), new Vector2(-20f, 62f), Sprite.Icon("=", new Color(0.35f, 0.35f, 0.42f), Color.White));
        // Overrides the 84 by 84 that Icon gives. The pivot stays at the middle of the right side,
        // so at y = 62 the button spans 30 to 94 from the top.
        settings.GetComponent<RectTransform>()!.sizeDelta = new Vector2(64f, 64f);
        // Ensure returns the world's menu or builds it, so building a HUD also guarantees that a
        // pause menu exists. Unlike zoom and map, this button needs no camera and can be bound at
        // once.
        settings.AddComponent<Button>().onClick.Bind(MenuFactory.Ensure(world), nameof(Stackton.Menus.PauseMenu.OpenSettingsFromHud));

        var stick = world.CreateObject("Joystick").AddComponent<Joystick>();
        stick.knobColor = new Color(1f, 0.85f, 0.3f);
        stick.idleAlpha = 0.55f;
        return new Hud(canvas, wallet, hint, zoom, mapButton, panel, stick);
    }

    /// <summary>
    /// The zoom button drives the player camera and the post-processing volume; the map opens a top-down
    /// camera above the player that a drag on the panel pans.
    /// </summary>
    public static void BindCamera(World world, Hud hud, CameraRig.Rig rig, SceneObject player)
    {
        var zoomer = hud.Zoom.AddComponent<CameraZoomManager>();
        zoomer.virtualCamera = rig.PlayerCam;
        zoomer.globalVolume = rig.Volume;
        // Reuses the sprite Build put on the button, so the picture shown at the start and the one
        // the zoomer returns to are the same.
        zoomer.zoomOn = hud.Zoom.GetComponent<Image>()!.sprite!;
        zoomer.zoomOff = Sprite.Icon(ZoomInGlyph, ZoomColor, Color.White);
        hud.Zoom.AddComponent<Button>().onClick.Bind(zoomer, nameof(CameraZoomManager.ZoomEvent));

        // Parented to the player, so the map opens above wherever the player stands.
        var mapCamera = Shapes.Empty(world, "Map Camera", player.Transform, new Vector3(0f, 45f, 0f));
        // Looking straight down, the usual up vector would be parallel to the view and give no
        // defined roll; UnitZ puts +z at the top of the map.
        mapCamera.Transform.LookAt(player.Transform.Position, Vector3.UnitZ);
        // The very high priority lets this camera win over the player's while it is active.
        mapCamera.AddComponent<VirtualCamera>().priority = 100000;
        var mover = hud.MapPanel.GetComponent<MapMover>()!;
        mover._camera = mapCamera.AddComponent<Camera>();
        // Panning is limited to one stage width on either side of x = 0.
        mover.xMinLimit = -StageFactory.Width;
        mover.xMaxLimit = StageFactory.Width;
        // Switched off last, after the mover has its reference; left active, it would compete for
        // the view from the start.
        mapCamera.SetActive(false);

        // Sits on the canvas object, which stays active while the map panel is hidden.
        var map = hud.Canvas.SceneObject.AddComponent<MapUI>();
        map.mapButton = hud.MapButton;
        map.mapPanel = hud.MapPanel;
        hud.MapButton.AddComponent<Button>().onClick.Bind(map, nameof(MapUI.OpenMapPanel));
        // Single throws unless exactly one direct child has this name, so the close button must
        // stay directly under the panel and keep a unique name.
        hud.MapPanel.Transform.Children.Single(c => c.SceneObject.Name == CloseMapButtonName).SceneObject
            .AddComponent<Button>().onClick.Bind(map, nameof(MapUI.CloseMapPanel));
        hud.Canvas.SceneObject.AddComponent<MapShortcut>().map = map;
        PadBadge(world, hud.Zoom.Transform, "Zoom Pad Badge", "{RightShoulder}");
        PadBadge(world, hud.MapButton.Transform, "Map Pad Badge", "{Back}");
    }

    // the pad's button left of a HUD button (and hidden with it), shown while the pad is the device in use
    private static void PadBadge(World world, Transform button, string name, string padButton)
    {
        // Starts empty; the DevicePrompt added below holds the text for the gamepad.
        var label = UiParts.Text(world, name, button, new Vector2(0f, 0.5f), new Vector2(-8f, 0f), new Vector2(80f, 34f), "", 22f);
        // The label's right edge is pinned 8 units left of the button's left edge, so at 80 wide
        // it covers 88 to 8 units outside the button.
        label.SceneObject.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        var prompt = label.SceneObject.AddComponent<Stackton.Menus.DevicePrompt>();
        prompt.label = label;
        prompt.gamepadText = padButton;
    }

    /// <summary>
    /// Makes the picture without a Button, because the targets of some presses do not exist yet;
    /// the caller adds one. The pivot is the middle of the right side, so x = -20 is the margin
    /// from the screen's right edge and y is the icon's centre.
    /// </summary>
    private static SceneObject Icon(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Sprite sprite)
    {
        var obj = UiParts.Box(world, name, parent, anchor, position, new Vector2(84f, 84f));
        obj.GetComponent<RectTransform>()!.pivot = new Vector2(1f, 0.5f);
        obj.AddComponent<Image>().sprite = sprite;
        return obj;
    }

    // the save's notices (a backup restored, saving impossible) in a dark strip under the hint
    private static void SaveNotice(World world, SceneObject hud, Vector2 top)
    {
        var panel = UiParts.Panel(world, "Save Notice", hud.Transform, top, new Vector2(0f, 134f), new Vector2(780f, 46f), new Color(0.12f, 0.1f, 0.1f, 0.85f));
        var text = UiParts.Text(world, "Save Notice Text", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 40f), "", 22f);
        text.color = new Color(1f, 0.55f, 0.45f);
        // Placed on the HUD object and not on the panel, which is switched off below, so the
        // component stays active and can bring the panel back.
        var notice = hud.AddComponent<SaveNoticeLabel>();
        notice.noticePanel = panel.SceneObject;
        notice.noticeText = text;
        panel.SceneObject.SetActive(false);
    }

    private static SceneObject MapPanel(World world, Transform parent)
    {
        var panel = world.CreateObject("Map Panel", parent);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<MapMover>();
        var surface = world.CreateObject("Map Surface", panel.Transform);
        surface.Tag = "MiniMap";
        surface.AddComponent<RectTransform>().Stretch();
        // Almost clear, so the map shows through while the image still gives the pointer a
        // full-screen surface to drag on.
        surface.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.01f);
        // Same anchor and offset as the map button, so the X appears where the map was opened.
        // Created after the surface, so it lies on top of it.
        Icon(world, CloseMapButtonName, panel.Transform, new Vector2(1f, 0.5f), new Vector2(-20f, 50f), Sprite.Icon("X", new Color(0.8f, 0.25f, 0.2f), Color.White));
        panel.SetActive(false);
        return panel;
    }
}
