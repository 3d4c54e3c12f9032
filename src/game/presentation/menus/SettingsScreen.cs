using Engine.Core;
using Engine.Settings;
using Engine.UI;
using Marrowick.Settings;

namespace Stackton.Menus;

/// <summary>
/// The settings screen's rows: the sound and vibration switches of <see cref="GeneralSettings"/> (saved
/// with the game) and the machine's own <see cref="DesktopSettings"/> (master volume, fullscreen, UI
/// scale). Captions follow the values while the screen is shown, whatever changed them.
/// </summary>
[RunsWhilePaused]
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The UI scales the scale slider steps through.</summary>
    public static readonly float[] UiScales = [0.75f, 1f, 1.25f, 1.5f];

    public Label soundCaption;
    public Label vibrationCaption;
    public Label fullscreenCaption;
    public Label volumeCaption;
    public Label scaleCaption;
    public Slider volumeSlider;
    public Slider scaleSlider;

    private DesktopSettings Settings => DesktopSettings.Of(World);

    protected override void OnEnable()
    {
        if (SceneObject.World is null)
            return;
        if (volumeSlider is not null)
            volumeSlider.Value = MathF.Round(Settings.MasterVolume * 100f);
        if (scaleSlider is not null)
            scaleSlider.Value = NearestScale(Settings.UiScale);
        Refresh();
    }

    protected override void OnUpdate() => Refresh();

    public void ToggleSound() => GeneralSettings.Instance?.TriggerSound();

    public void ToggleVibration() => GeneralSettings.Instance?.TriggerVibration();

    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;

    /// <summary>From the volume slider, 0 to 100.</summary>
    public void SetVolume(float percent) => Settings.MasterVolume = percent / 100f;

    /// <summary>From the scale slider, an index into <see cref="UiScales"/>.</summary>
    public void SetScale(float index) => Settings.UiScale = UiScales[Math.Clamp((int)MathF.Round(index), 0, UiScales.Length - 1)];

    private void Refresh()
    {
        var general = GeneralSettings.Instance;
        Set(soundCaption, "Sound: " + OnOff(general?.Sound ?? false));
        Set(vibrationCaption, "Vibration: " + OnOff(general?.Vibration ?? false));
        Set(fullscreenCaption, "Fullscreen: " + OnOff(Settings.Fullscreen));
        Set(volumeCaption, $"Volume: {MathF.Round(Settings.MasterVolume * 100f):0} %");
        Set(scaleCaption, $"UI scale: {MathF.Round(Settings.UiScale * 100f):0} %");
    }

    private static string OnOff(bool on) => on ? "On" : "Off";

    private static void Set(Label? label, string text)
    {
        if (label is not null && label.text != text)
            label.text = text;
    }

    private static int NearestScale(float scale)
    {
        int best = 0;
        for (int i = 1; i < UiScales.Length; i++)
        {
            if (MathF.Abs(UiScales[i] - scale) < MathF.Abs(UiScales[best] - scale))
                best = i;
        }
        return best;
    }
}
