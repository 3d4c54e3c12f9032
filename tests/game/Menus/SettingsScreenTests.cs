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
        float walletHeight = UiLayout.Resolve(wallet)!.Value.Rect.Height;
        hands.Tap(run.World.Find(HudFactory.SettingsButtonName)!);

        // sound and vibration with the pointer
        hands.Tap(run.World.Find(MenuFactory.SoundName)!);
        hands.Tap(run.World.Find(MenuFactory.VibrationName)!);
        // volume, fullscreen and UI scale with the keyboard: the cursor starts on Sound
        hands.Key(Key.Down);
        hands.Key(Key.Down);
        for (int i = 0; i < 3; i++)
            hands.Key(Key.Left);
        hands.Key(Key.Down);
        hands.Key(Key.Enter);
        hands.Key(Key.Down);
        hands.Key(Key.Right);
        run.Run.Frames(2);

        var general = GeneralSettings.Instance!;
        var desktop = DesktopSettings.Of(run.World);
        Assert.False(general.Sound);
        Assert.False(general.Vibration);
        Assert.Equal(0.97f, desktop.MasterVolume, 3);
        Assert.True(desktop.Fullscreen);
        Assert.Equal(1.25f, desktop.UiScale);
        Assert.Equal(
            ["Sound: Off", "Vibration: Off", "Volume: 97 %", "Fullscreen: On", "UI scale: 125 %"],
            new[] { MenuFactory.SoundName, MenuFactory.VibrationName, MenuFactory.VolumeName, MenuFactory.FullscreenName, MenuFactory.ScaleName }
                .Select(n => run.World.Find(n)!.GetComponentInChildren<Label>()!.text));
        // what each says it does
        Assert.Equal(0.97f, device.MasterVolume, 3);
        Assert.Equal(walletHeight * 1.25f, UiLayout.Resolve(wallet)!.Value.Rect.Height, 2);
        var pad = hands.Pad;
        VibrationManager.instance!.TriggerVibration(run.World.Assets.LoadAll<SimpleVibrationEvent>().First());
        Assert.Empty(pad.Rumbles);

        using var next = run.Restart();
        var again = DesktopSettings.Of(next.World);
        Assert.False(GeneralSettings.Instance!.Sound);
        Assert.False(GeneralSettings.Instance.Vibration);
        Assert.Equal((0.97f, true, 1.25f), (again.MasterVolume, again.Fullscreen, again.UiScale));
        Assert.Equal(1.25f, UiSystem.Of(next.World).Scale);
        Assert.Equal(0.97f, ((SilentAudioDevice)AudioDevices.Of(next.World)).MasterVolume, 3);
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
        run.World.Input.Press(Key.LeftAlt);
        hands.Key(Key.Enter);
        run.World.Input.Release(Key.LeftAlt);
        run.Run.Frames(1);
        Assert.False(settings.Fullscreen);
        Assert.True(PauseMenu.Of(run.World)!.IsPauseShown, "Alt+Enter did not press Resume");
    }

    [Fact]
    public void A_damaged_settings_file_gives_the_defaults()
    {
        var folder = Path.Combine(Path.GetTempPath(), "stackton-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(DesktopSettingsFile.PathIn(folder), "{ \"masterVolume\": 0.2, \"uiSc");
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
        Assert.False(camera.GetComponent<CameraShake>() is { IsShaking: true });

        hands.Pad.HasMotors = false;
        VibrationManager.instance.TriggerVibration(pulse);
        Assert.True(camera.GetComponent<CameraShake>()!.IsShaking);
        run.Run.Seconds(0.5);
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);

        GeneralSettings.Instance!.TriggerVibration();
        hands.Pad.HasMotors = true;
        VibrationManager.instance.TriggerVibration(pulse);
        Assert.Single(hands.Pad.Rumbles);
        Assert.False(camera.GetComponent<CameraShake>()!.IsShaking);
    }
}
