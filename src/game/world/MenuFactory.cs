/*
 * Creates the world's pause menu once and returns the same one afterwards. Ensure makes the canvas
 * and the PauseMenu component, then PausePanel and SettingsPanel each fill a box made by Frame
 * with rows from Row and SliderRow. Each row is also entered in the panel's MenuList, which moves
 * the cursor and handles going back. Both panels start hidden, and PauseMenu holds them to show
 * later.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Stackton.Menus;

/// <summary>
/// The pause menu and the settings screen, on one screen canvas above everything, kept across scene
/// loads so every scene of the game has them. A dark backdrop covers the game while either is shown and
/// catches the pointer, so nothing under it is pressed.
/// </summary>
internal static class MenuFactory
{
    public const string ResumeName = "Resume Button";
    public const string SettingsName = "Settings Menu Button";
    public const string QuitName = "Quit Button";
    public const string SoundName = "Sound Button";
    public const string VibrationName = "Vibration Button";
    public const string VolumeName = "Volume Row";
    public const string FullscreenName = "Fullscreen Button";
    public const string ScaleName = "UI Scale Row";
    public const string BackName = "Back Button";

    private static readonly Color ButtonColor = new(0.2f, 0.45f, 0.8f);
    private static readonly Color QuitColor = new(0.75f, 0.25f, 0.2f);
    /// <summary>
    /// Shared by buttons, slider rows and the cursor. The box is 520 wide, so 440 leaves 40 on
    /// either side.
    /// </summary>
    private static readonly Vector2 RowSize = new(440f, 56f);

    /// <summary>The world's menu, built on first use.</summary>
    public static PauseMenu Ensure(World world)
    {
        // Makes repeated calls harmless: every HUD asks for the menu, and a second one would stack
        // another canvas and another set of shortcuts.
        if (PauseMenu.Of(world) is { } existing)
            return existing;
        var root = world.CreateObject("Menus");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortOrder = 100;
        root.AddComponent<DesktopSettingsKeeper>();
        root.AddComponent<FullscreenShortcut>();
        // Must exist before the panels are built, because their rows bind to its methods.
        var menu = root.AddComponent<PauseMenu>();
        menu.canvas = canvas;
        // Height of the taller panel, settings with 6 rows, plus 50 to spare: 110 + 396 + 50 =
        // 556. The first two terms repeat the box height in Frame, so a new settings row must be
        // counted here as well.
        menu.contentHeight = 110f + 6 * 66f + 50f;
        menu.pausePanel = PausePanel(world, root.Transform, menu);
        menu.settingsPanel = SettingsPanel(world, root.Transform, menu);
        world.KeepAcrossLoads(root);
        PadOrShakeHaptics.Install(world);
        return menu;
    }

    private static SceneObject PausePanel(World world, Transform parent, PauseMenu menu)
    {
        // The last argument is the number of rows and sizes the box; it must match the rows added
        // below.
        var (panel, box, list) = Frame(world, parent, "Pause Menu", "Paused", 3);
        list.items.Add(Row(world, box, ResumeName, "Resume", 0, ButtonColor, menu, nameof(PauseMenu.Resume)));
        list.items.Add(Row(world, box, SettingsName, "Settings", 1, ButtonColor, menu, nameof(PauseMenu.OpenSettings)));
        list.items.Add(Row(world, box, QuitName, "Quit", 2, QuitColor, menu, nameof(PauseMenu.Quit)));
        // Going back from the pause menu does the same as pressing Resume.
        list.onBack.Bind(menu, nameof(PauseMenu.Resume));
        return panel;
    }

    private static SceneObject SettingsPanel(World world, Transform parent, PauseMenu menu)
    {
        var (panel, box, list) = Frame(world, parent, "Settings Screen", "Settings", 6);
        // Sits on the panel itself and receives the toggles and sliders, while Back goes to the
        // PauseMenu, which owns the switching between panels.
        var screen = panel.AddComponent<SettingsScreen>();
        var sound = Row(world, box, SoundName, "Sound", 0, ButtonColor, screen, nameof(SettingsScreen.ToggleSound));
        var vibration = Row(world, box, VibrationName, "Vibration", 1, ButtonColor, screen, nameof(SettingsScreen.ToggleVibration));
        var (volume, volumeSlider, volumeLabel) = SliderRow(world, box, VolumeName, "Volume", 2, 0f, 100f);
        volumeSlider.onValueChanged.Bind(screen, nameof(SettingsScreen.SetVolume));
        var fullscreen = Row(world, box, FullscreenName, "Fullscreen", 3, ButtonColor, screen, nameof(SettingsScreen.ToggleFullscreen));
        // The slider picks an index into UiScales, not a scale, so it ends at Length - 1; four
        // scales would give 0 to 3.
        var (scale, scaleSlider, scaleLabel) = SliderRow(world, box, ScaleName, "UI scale", 4, 0f, SettingsScreen.UiScales.Length - 1);
        scaleSlider.onValueChanged.Bind(screen, nameof(SettingsScreen.SetScale));
        var back = Row(world, box, BackName, "Back", 5, QuitColor, menu, nameof(PauseMenu.CloseSettings));
        // Listed from top to bottom, matching the row indexes 0 to 5 above, so the list's order
        // agrees with what is on screen.
        list.items.AddRange([sound, vibration, volume, fullscreen, scale, back]);
        list.onBack.Bind(menu, nameof(PauseMenu.CloseSettings));

        // The screen gets the labels themselves, so it can rewrite a caption when its setting
        // changes.
        screen.soundCaption = Caption(sound);
        screen.vibrationCaption = Caption(vibration);
        screen.fullscreenCaption = Caption(fullscreen);
        screen.volumeCaption = volumeLabel;
        screen.scaleCaption = scaleLabel;
        screen.volumeSlider = volumeSlider;
        screen.scaleSlider = scaleSlider;
        return panel;
    }

    // backdrop, centred box with a title, cursor frame and the panel's menu list
    private static (SceneObject Panel, Transform Box, MenuList List) Frame(World world, Transform parent, string name, string title, int rows)
    {
        var panel = world.CreateObject(name, parent);
        panel.AddComponent<RectTransform>().Stretch();
        // catches every press, so the game below is never touched through the menu
        panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.55f);
        // 110 covers the title and margins and each row takes 66: 3 rows make 308, 6 rows make
        // 506.
        var box = UiParts.Panel(world, name + " Box", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 110f + rows * 66f), new Color(0.1f, 0.12f, 0.18f, 0.92f));
        UiParts.Text(world, name + " Title", box.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(440f, 56f), title, 40f);
        // Created before any row, so the rows are drawn over it.
        var cursor = UiParts.Panel(world, name + " Cursor", box.Transform, new Vector2(0.5f, 0f), Vector2.Zero, RowSize, Palette.Gold);
        var list = panel.AddComponent<MenuList>();
        list.cursor = cursor.SceneObject.GetComponent<RectTransform>();
        // Hidden while its rows are still to come; callers go on filling the inactive panel
        // through the returned box and list.
        panel.SetActive(false);
        return (panel, box.Transform, list);
    }

    /// <summary>
    /// Adds a button at the given row index and binds its press to a method of the target, named as
    /// a string; callers pass nameof so that a rename is followed.
    /// </summary>
    private static SceneObject Row(World world, Transform box, string name, string caption, int index, Color color, Component target, string method)
    {
        var button = UiParts.Button(world, name, box, new Vector2(0.5f, 0f), RowPosition(index), RowSize, caption, color);
        // Pivot at the top middle, so RowPosition gives the row's top edge.
        button.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        Caption(button.SceneObject).fontSize = 26f;
        button.onClick.Bind(target, method);
        return button.SceneObject;
    }

    /// <summary>
    /// Builds a caption on the left and a slider on the right. Nothing is bound here: the caller
    /// connects onValueChanged and keeps the label to update its text.
    /// </summary>
    private static (SceneObject Row, Slider Slider, Label Label) SliderRow(World world, Transform box, string name, string caption, int index, float min, float max)
    {
        var row = UiParts.Box(world, name, box, new Vector2(0.5f, 0f), RowPosition(index), RowSize);
        row.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 0f);
        // a backing like the buttons', so the cursor behind it shows as a ring and the caption stays readable
        var backing = row.AddComponent<Image>();
        backing.sprite = Sprite.RoundedRectangle(0.3f);
        backing.color = new Color(0.18f, 0.21f, 0.3f, 1f);
        // The backing is decoration and must not take the pointer.
        backing.raycastTarget = false;
        var label = UiParts.Text(world, name + " Caption", row.Transform, new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(200f, 48f), caption, 24f);
        label.alignment = Alignment.Left;
        var sliderObject = UiParts.Box(world, name + " Slider", row.Transform, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(210f, 30f));
        var slider = sliderObject.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        // Both uses need whole steps: a volume from 0 to 100 and an index into an array.
        slider.wholeNumbers = true;
        slider.trackColor = new Color(0.07f, 0.08f, 0.12f, 1f);
        return (row, slider, label);
    }

    /// <summary>
    /// Each step is the row height of 56 plus a gap of 10, starting at 90 to clear the title. With
    /// 6 rows the last one starts at 420 and ends at 476, leaving 30 of the 506 box below it.
    /// </summary>
    private static Vector2 RowPosition(int index) => new(0f, 90f + index * 66f);

    /// <summary>
    /// Relies on the caption being the button's first child. With no children the index throws;
    /// with another child first, the result may be null despite the non-null return type.
    /// </summary>
    private static Label Caption(SceneObject button) => button.Transform.Children[0].SceneObject.GetComponent<Label>()!;
}
