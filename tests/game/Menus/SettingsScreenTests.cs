/*
 * Checks the settings screen and the effects of its settings inside a running city game. A test
 * starts a run, sends taps, keys or pad buttons through `Hands`, lets frames pass, and then reads
 * the settings objects, the resolved layout, the audio device or the pad. Restarting a run, or
 * starting one on a prepared folder, covers what is loaded from disk. Two helpers at the centre of
 * the layout checks compare resolved rectangles: one for the cursor around an item, one for the
 * box inside the window.
 */
using Engine.Audio;
using Engine.Input;
using Engine.Settings;
using Engine.UI;
using Game.Tests.City;
using Marrowick.Manager;
using Marrowick.Settings;
using Marrowick.Util.Vibration;
using Stackton.Menus;

namespace Game.Tests.Menus;

/// <summary>
/// `GeneralSettings.Instance` and `VibrationManager.instance` are process-wide, so a world started
/// by a parallel test could replace them halfway through. This collection turns that parallelism
/// off.
/// </summary>
[Collection(SwitchesCollection.Name)]
public sealed class SettingsScreenTests
{
    [Fact]
    public void Each_setting_changes_what_it_says_and_survives_a_restart()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var device = (SilentAudioDevice)AudioDevices.Of(run.World);
        var wallet = run.World.Find("Wallet")!;
        // Measured before any setting changes, as the baseline for the 1.25 scale check below.
        float walletHeight = UiLayout.Resolve(wallet)!.Value.Rect.Height;
        hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);

        // sound and vibration with the pointer
        hands.Tap(run.World.Find(MenuFactory.SoundName)!);
        hands.Tap(run.World.Find(MenuFactory.VibrationName)!);
        // volume, fullscreen and UI scale with the keyboard: the cursor starts on Sound
        hands.Key(Key.Down);
        // The second Down moves from Vibration to Volume; the pointer taps above did not move the
        // cursor off Sound.
        hands.Key(Key.Down);
        // Volume starts at 1 and each Left takes off 0.1, so three presses give 0.7.
        for (int i = 0; i < 3; i++)
            hands.Key(Key.Left);
        hands.Key(Key.Down);
        hands.Key(Key.Enter);
        hands.Key(Key.Down);
        // One Right raises the UI scale by a step of 0.25, from 1 to 1.25.
        hands.Key(Key.Right);
        run.Run.Frames(2);

        var general = GeneralSettings.Instance!;
        var desktop = DesktopSettings.Of(run.World);
        Assert.False(general.Sound);
        Assert.False(general.Vibration);
        Assert.Equal(0.7f, desktop.MasterVolume, 3);
        Assert.True(desktop.Fullscreen);
        Assert.Equal(1.25f, desktop.UiScale);
        Assert.Equal(
            ["Sound: Off", "Vibration: Off", "Volume: 70 %", "Fullscreen: On", "UI scale: 125 %"],
            new[] { MenuFactory.SoundName, MenuFactory.VibrationName, MenuFactory.VolumeName, MenuFactory.FullscreenName, MenuFactory.ScaleName }
                .Select(n => run.World.Find(n)!.GetComponentInChildren<Label>()!.text));
        // what each says it does
        Assert.Equal(0.7f, device.MasterVolume, 3);
        // The wallet belongs to the HUD, so its growth shows that the scale reaches the laid-out
        // UI and not just the stored setting.
        Assert.Equal(walletHeight * 1.25f, UiLayout.Resolve(wallet)!.Value.Rect.Height, 2);
        var pad = hands.Pad;
        VibrationManager.instance!.TriggerVibration(run.World.Assets.LoadAll<SimpleVibrationEvent>().First());
        Assert.Empty(pad.Rumbles);

        using var next = run.Restart();
        var again = DesktopSettings.Of(next.World);
        // Read through the static again, because the restarted world takes it over and `general`
        // was fetched from the first one.
        Assert.False(GeneralSettings.Instance!.Sound);
        Assert.False(GeneralSettings.Instance.Vibration);
        Assert.Equal((0.7f, true, 1.25f), (again.MasterVolume, again.Fullscreen, again.UiScale));
        // The loaded values must also be applied at startup: this line and the next ask the UI
        // system and the audio device, not the settings object.
        Assert.Equal(1.25f, UiSystem.Of(next.World).Scale);
        Assert.Equal(0.7f, ((SilentAudioDevice)AudioDevices.Of(next.World)).MasterVolume, 3);
    }

    [Fact]
    public void F11_and_Alt_Enter_switch_fullscreen_and_Alt_Enter_presses_nothing_in_the_menu()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var settings = DesktopSettings.Of(run.World);
        hands.Key(Key.F11);
        Assert.True(settings.Fullscreen);

        hands.Key(Key.Escape);
        // Alt is pressed separately and stays down while Enter is tapped. Enter alone would act on
        // the pause menu's first item, Resume, and close the menu.
        run.World.Input.Press(Key.LeftAlt);
        hands.Key(Key.Enter);
        run.World.Input.Release(Key.LeftAlt);
        run.Run.Frames(1);
        // F11 had turned fullscreen on, so false here proves that Alt+Enter toggled it.
        Assert.False(settings.Fullscreen);
        Assert.True(PauseMenu.Of(run.World)!.IsPauseShown, "Alt+Enter did not press Resume");
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 1.25f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(640, 360, 1f)]
    [InlineData(640, 360, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void The_settings_screen_fits_the_window_at_any_UI_scale(int width, int height, float scale)
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        run.World.Screen.Width = width;
        run.World.Screen.Height = height;
        // Set before the screen opens, so this covers the fit made on opening; the next test
        // covers a change while it is open.
        DesktopSettings.Of(run.World).UiScale = scale;
        hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);
        run.Run.Frames(2);

        AssertInWindow(run.World);
        // and the HUD under it keeps the player's scale
        Assert.Equal(scale, UiSystem.Of(run.World).Scale);
    }

    [Fact]
    public void A_UI_scale_changed_on_the_open_screen_fits_the_window_on_the_very_frame_it_changes()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        run.World.Screen.Width = 1280;
        run.World.Screen.Height = 720;
        DesktopSettings.Of(run.World).UiScale = 0.75f;
        hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);
        // Four steps down from Sound: Vibration, Volume, Fullscreen, UI scale.
        for (int i = 0; i < 4; i++)
            hands.Key(Key.Down);
        for (int i = 0; i < 3; i++)
        {
            // Input and steps are driven directly so that the check follows the very step that
            // sees the press. The three rounds go 0.75, 1, 1.25, 1.5.
            run.World.Input.Press(Key.Right);
            run.World.Step(0.02f);
            AssertInWindow(run.World);
            run.World.Input.Release(Key.Right);
            run.World.Step(0.02f);
            AssertInWindow(run.World);
        }
        // Without this, the window checks would also pass if the key presses had changed nothing.
        Assert.Equal(1.5f, DesktopSettings.Of(run.World).UiScale);
    }

    /// <summary>
    /// The first two strings must match the case labels in the test below; any other string falls
    /// to the default branch and opens the screen by pad.
    /// </summary>
    public static TheoryData<string> Openers => new() { "HUD button", "pause menu by keys", "pause menu by pad" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void Navigation_starts_on_the_first_item_and_every_quick_press_moves_one_step(string opener)
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        switch (opener)
        {
            case "HUD button":
                hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);
                break;
            case "pause menu by keys":
                hands.Key(Key.Escape);
                hands.Key(Key.Down);
                hands.Key(Key.Enter);
                break;
            default:
                hands.Button(GamepadButton.Start);
                hands.Button(GamepadButton.DpadDown);
                hands.Button(GamepadButton.South);
                break;
        }
        Assert.True(PauseMenu.Of(run.World)!.IsSettingsShown);
        var list = run.World.Find("Settings Screen")!.GetComponent<MenuList>()!;
        AssertCursorOn(run.World, MenuFactory.SoundName);

        // four taps landing between two frames, as on a stalled frame: each is one step
        for (int i = 0; i < 4; i++)
        {
            // Press and release come with no step between them, so the key is already up when the
            // next frame runs. The presses must be counted, not read from the key's current state.
            run.World.Input.Press(Key.Down);
            run.World.Input.Release(Key.Down);
        }
        // Six frames are enough for the four moves even if only one is handled per frame.
        run.Run.Frames(6);
        Assert.Equal(MenuFactory.ScaleName, list.Selected!.Name);
        AssertCursorOn(run.World, MenuFactory.ScaleName);
        hands.Button(GamepadButton.DpadUp);
        AssertCursorOn(run.World, MenuFactory.FullscreenName);

        // the pointer on the panel hides the cursor; the next key shows it again
        hands.Tap(run.World.Find(MenuFactory.VibrationName)!);
        Assert.False(list.cursor!.SceneObject.ActiveSelf);
        // The cursor was left on Fullscreen, so Down lands on UI scale. Had the tap moved the
        // selection to Vibration, Down would land on Volume.
        hands.Key(Key.Down);
        AssertCursorOn(run.World, MenuFactory.ScaleName);
    }

    private static void AssertCursorOn(Engine.Core.World world, string item)
    {
        var cursor = world.Find("Settings Screen Cursor")!;
        Assert.True(cursor.ActiveSelf, "the cursor is shown");
        var at = UiLayout.Resolve(cursor)!.Value.Rect;
        var on = UiLayout.Resolve(world.Find(item)!)!.Value.Rect;
        // the frame is a little larger than its item and sits around it, not around a neighbour
        Assert.Equal(on.X + on.Width / 2f, at.X + at.Width / 2f, 1);
        // The vertical centre only has to fall within the item: for an item at Y 100 with height
        // 40, anything from 100 to 140 passes.
        Assert.InRange(at.Y + at.Height / 2f, on.Y, on.Y + on.Height);
    }

    private static void AssertInWindow(Engine.Core.World world)
    {
        float width = world.Screen.Width, height = world.Screen.Height;
        var box = UiLayout.Resolve(world.Find("Settings Screen Box")!)!.Value.Rect;
        // `InRange` includes both ends, so a box that exactly touches a window edge still fits.
        Assert.InRange(box.Y, 0f, height);
        Assert.InRange(box.Y + box.Height, 0f, height);
        Assert.InRange(box.X, 0f, width);
        Assert.InRange(box.X + box.Width, 0f, width);
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stackton-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The text breaks off inside the second name, after a complete volume of 0.2.
            // Expecting 1 below shows that nothing is taken from the readable part.
            File.WriteAllText(DesktopSettingsFile.PathIn(folder), "{ \"masterVolume\": 0.2, \"uiSc");
            // Declared inside the try block, so the run is disposed before the finally block
            // deletes its folder.
            using var run = CityRun.StartIn(folder);
            var settings = DesktopSettings.Of(run.World);
            Assert.Equal((1f, false, 1f), (settings.MasterVolume, settings.Fullscreen, settings.UiScale));
            Assert.Contains(run.World.Log.Lines, l => l.Text.Contains("damaged", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(folder, DesktopSettingsFile.FileName + ".damaged-*"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Vibration_rumbles_a_pad_with_motors_else_shakes_the_camera_and_off_does_neither()
    {
        using var run = CityRun.Start();
        var hands = new Hands(run.World);
        var pulse = run.World.Assets.LoadAll<SimpleVibrationEvent>().First();
        var camera = Engine.Rendering.Camera.FindMain(run.World)!;

        VibrationManager.instance!.TriggerVibration(pulse);
        Assert.Single(hands.Pad.Rumbles);
        // The pattern also accepts a camera without a `CameraShake` component; after the motorless
        // pulse below, the component must exist.
        Assert.False(camera.GetComponent<CameraShake>() is { IsShaking: true });

        hands.Pad.HasMotors = false;
        VibrationManager.instance.TriggerVibration(pulse);
        Assert.True(camera.GetComponent<CameraShake>()!.IsShaking);
        // Lets the shake run out, so that the last assertion cannot be confused by this pulse.
        run.Run.Seconds(0.5);
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);

        // Despite sharing its name with the manager's method, this call plays no pulse; it
        // switches the vibration setting, here from on to off.
        GeneralSettings.Instance!.TriggerVibration();
        hands.Pad.HasMotors = true;
        VibrationManager.instance.TriggerVibration(pulse);
        // The one entry is still the rumble from the first pulse; a second would mean the switch
        // was ignored.
        Assert.Single(hands.Pad.Rumbles);
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);
    }
}
