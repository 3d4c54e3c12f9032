/*
 * Builds a world with one screen of widgets at fixed pixel positions, so that a drawing check can
 * look for known colours at known places. Build hangs most of them under one canvas, placing them
 * with Box, and then adds two world-space labels and a joystick outside it. Nothing is stepped or
 * drawn here; the caller does both. Positions, texts and colours serve as test data, so moving the
 * rich line or the price means changing the regions sampled by the check.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using EngineColor = Engine.Rendering.Color;
using Image = Engine.UI.Image;

namespace Desktop.Tests.Ui;

/// <summary>A screen of every widget, for drawing checks.</summary>
internal static class UiShowcase
{
    public static World Build(int width, int height)
    {
        var world = new World(1);
        // Widgets anchored right or bottom are placed from this size, so it has to match the
        // window the world is drawn in.
        world.Screen.Width = width;
        world.Screen.Height = height;
        var hud = world.CreateObject("hud").AddComponent<Canvas>().SceneObject;

        // wallet: coin and balance in the top-left corner
        var wallet = Box(world, hud, "wallet", new(0, 0), new(20, 20), new(260, 64));
        wallet.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.5f, new EngineColor(0, 0, 0, 0.45f));
        // Anchor and pivot are both at half height, which centres the 48 px coin in the 64 px
        // wallet with 8 px above and below.
        Box(world, wallet, "coin", new(0, 0.5f), new(8, 0), new(48, 48), new(0, 0.5f)).AddComponent<Image>().sprite = Sprite.Coin();
        // The coin ends at 8 + 48 = 56, so text starting at 64 leaves a gap of 8 px, and its box
        // ends at 254, inside the wallet's 260.
        var balance = Box(world, wallet, "balance", new(0, 0), new(64, 0), new(190, 64), new(0, 0)).AddComponent<Label>();
        balance.text = "12500";
        balance.fontSize = 36;
        balance.alignment = Alignment.Left;
        balance.bold = true;

        var rich = Box(world, hud, "rich", new(0, 0), new(40, 130), new(600, 40)).AddComponent<Label>();
        // The tinted run is (255, 48, 48) and the rest keeps the label's own colour, so one line
        // shows both that a tag applies and that it ends.
        rich.text = "<color=#FF3030>RED</color> and plain";
        rich.fontSize = 36;
        rich.alignment = Alignment.Left;

        var styles = Box(world, hud, "styles", new(0, 0), new(40, 180), new(900, 40)).AddComponent<Label>();
        styles.text = "<b>Bold</b> <i>italic</i> <b><i>both</i></b> <color=#008000ff> +5% </color>Boost Income <size=3>kept</size>";
        styles.fontSize = 30;
        styles.alignment = Alignment.Left;

        var small = Box(world, hud, "small", new(0, 0), new(40, 225), new(900, 24)).AddComponent<Label>();
        // The last colour has eight digits; its alpha of 80 hex is 128 of 255, about half.
        small.text = "Small text at 16 px: Stage 2 of 5 - <color=#FFD700>Gold</color> <color=#FFFFFF80>half transparent</color>";
        small.fontSize = 16;
        small.alignment = Alignment.Left;

        // shapes in a row
        var shapes = new[]
        {
            Sprite.Rectangle(), Sprite.RoundedRectangle(), Sprite.Circle(), Sprite.Ring(), Sprite.Coin(),
            Sprite.Arrow(90), Sprite.Star(), Sprite.Heart(new EngineColor(0.9f, 0.2f, 0.3f)), Sprite.Icon("H", new EngineColor(0.2f, 0.4f, 0.9f), EngineColor.White),
        };
        for (int i = 0; i < shapes.Length; i++)
        {
            // A step of 90 px with boxes of 70 leaves gaps of 20; the ninth shape starts at 40 + 8
            // × 90 = 760 and ends at 830.
            var img = Box(world, hud, shapes[i].Name, new(0, 0), new(40 + i * 90, 270), new(70, 70)).AddComponent<Image>();
            img.sprite = shapes[i];
            // Only the three plain shapes are tinted; the others are drawn with the image's
            // default colour.
            if (shapes[i].Shape is SpriteShape.Rectangle or SpriteShape.RoundedRectangle or SpriteShape.Circle)
                img.color = new EngineColor(0.95f, 0.6f, 0.2f);
        }

        // fills: radial ring, radial rectangle, horizontal bar, vertical bar
        var ring = Box(world, hud, "wait ring", new(0, 0), new(40, 370), new(80, 80)).AddComponent<Image>();
        ring.sprite = Sprite.Ring(0.35f);
        ring.color = new EngineColor(0.3f, 1f, 0.4f);
        ring.fillMethod = FillMethod.Radial360;
        ring.fillOrigin = 2;
        // Seven tenths of a full turn is 252°.
        ring.FillAmount = 0.7f;
        var square = Box(world, hud, "radial square", new(0, 0), new(140, 370), new(80, 80)).AddComponent<Image>();
        // No sprite is set, so this covers the radial fill of a bare image; 0.3 of a turn is 108°.
        square.fillMethod = FillMethod.Radial360;
        square.fillOrigin = 2;
        square.FillAmount = 0.3f;
        var barBack = Box(world, hud, "bar back", new(0, 0), new(240, 390), new(300, 30));
        barBack.AddComponent<Image>().color = new EngineColor(0, 0, 0, 0.5f);
        // The bar lies exactly over its background, so the unfilled part shows the dark box: 0.6 ×
        // 300 fills 180 px and leaves 120.
        var bar = Box(world, barBack, "bar", new(0, 0), Vector2.Zero, new(300, 30), new(0, 0)).AddComponent<Image>();
        bar.sprite = Sprite.RoundedRectangle(0.5f);
        bar.color = new EngineColor(0.2f, 0.7f, 1f);
        bar.FillAmount = 0.6f;
        var tall = Box(world, hud, "vertical", new(0, 0), new(560, 370), new(30, 80)).AddComponent<Image>();
        tall.fillMethod = FillMethod.Vertical;
        // Of the 80 px height, 0.4 fills 32.
        tall.FillAmount = 0.4f;
        tall.color = new EngineColor(1f, 0.3f, 0.3f);

        // top-right buttons and a slider
        var zoom = Box(world, hud, "zoom", new(1, 0), new(-20, 20), new(70, 70), new(1, 0));
        zoom.AddComponent<Image>().sprite = Sprite.Icon("+", new EngineColor(1f, 1f, 1f), new EngineColor(0.1f, 0.1f, 0.1f));
        zoom.AddComponent<Button>();
        var pass = Box(world, hud, "city pass", new(1, 0), new(-110, 20), new(180, 70), new(1, 0));
        pass.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.3f, new EngineColor(0.95f, 0.55f, 0.1f));
        pass.AddComponent<Button>().interactable = false;
        // Created without Box, so no rectangle is set here and the text's place inside the button
        // is left to the defaults.
        var passText = world.CreateObject("text", pass.Transform).AddComponent<Label>();
        passText.text = "City Pass";
        passText.fontSize = 26;
        passText.bold = true;
        var slider = Box(world, hud, "slider", new(1, 0), new(-20, 120), new(260, 30), new(1, 0)).AddComponent<Slider>();
        // The maximum is set before the value, so that 7 is within range when it is assigned.
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        slider.Value = 7;

        // The pivot is the middle of the bottom edge, so at 1280×720 the box spans 390 to 890
        // across and 610 to 700 down.
        var centred = Box(world, hud, "centred", new(0.5f, 1), new(0, -20), new(500, 90), new(0.5f, 1));
        centred.AddComponent<Image>().sprite = Sprite.RoundedRectangle(0.2f, new EngineColor(0, 0, 0, 0.5f));
        var two = world.CreateObject("two lines", centred.Transform).AddComponent<Label>();
        two.text = "Bottom centre, two lines\n<i>second one in italic</i>";
        two.fontSize = 26;
        two.outlineWidth = 2;

        // a price over a house at the world origin
        var house = world.CreateObject("house");
        house.Transform.Position = new Vector3(3, 0, 5);
        var label = house.AddComponent<Canvas>();
        label.renderMode = CanvasRenderMode.WorldSpace;
        // The text is drawn at the object's position plus this offset: (3, 0, 5) + (0, 1.2, 0) =
        // (3, 1.2, 5).
        label.worldOffset = new Vector3(0, 1.2f, 0);
        house.AddComponent<RectTransform>().sizeDelta = new Vector2(220, 60);
        var price = world.CreateObject("price", house.Transform).AddComponent<Label>();
        price.text = "<color=#FFD700><b>150$</b></color>";
        price.fontSize = 44;
        price.outlineWidth = 2;
        var behind = world.CreateObject("behind");
        // A negative Z counts as behind the camera in the check's projection, which returns null
        // for it, so this label must be left out.
        behind.Transform.Position = new Vector3(0, 0, -3);
        behind.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        var hidden = world.CreateObject("hidden", behind.Transform).AddComponent<Label>();
        hidden.text = "SHOULD NOT SHOW";

        world.CreateObject("joystick").AddComponent<Joystick>();
        return world;
    }

    /// <summary>
    /// Places a child by the offset of its pivot from the anchor point in the parent. Without a
    /// pivot the top-left corner is used, so position and size then read as a plain rectangle when
    /// the anchor is (0, 0).
    /// </summary>
    private static SceneObject Box(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = world.CreateObject(name, parent.Transform);
        obj.AddComponent<RectTransform>().SetAnchor(anchor, position, size, pivot ?? new Vector2(0, 0));
        return obj;
    }
}
