using Engine.Audio;
using Engine.Core;
using Engine.Settings;
using Engine.UI;

namespace Stackton.Menus;

/// <summary>
/// Applies the machine's <see cref="DesktopSettings"/> to the world (UI scale, master volume on whatever
/// audio device the host put in) and writes them to the data folder half a second after the last
/// change (a dragged slider is one write), on focus loss and on quit. Without settings from the host it
/// reads the data folder's file itself.
/// </summary>
[RunsWhilePaused]
public sealed class DesktopSettingsKeeper : Behaviour
{
    private const double SaveDelay = 0.5;

    private DesktopSettings? _settings;
    private IAudioDevice? _device;
    private float _sentVolume = float.NaN;
    private bool _dirty;
    private double _changedAt;

    public DesktopSettings Settings => _settings ??= Find();

    protected override void OnCreate()
    {
        Settings.Changed += OnChanged;
        Apply();
    }

    protected override void OnDestroy() => Settings.Changed -= OnChanged;

    protected override void OnUpdate()
    {
        Apply();
        if (_dirty && Time.UnscaledTime - _changedAt >= SaveDelay)
            Save();
    }

    protected override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus && _dirty)
            Save();
    }

    protected override void OnQuit()
    {
        if (_dirty)
            Save();
    }

    /// <summary>Writes the settings now; a failure is logged and the game goes on with them in memory.</summary>
    public void Save()
    {
        _dirty = false;
        try
        {
            DesktopSettingsFile.Save(World.DataPath, Settings);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not write the settings: {ex.Message}");
        }
    }

    private void OnChanged()
    {
        _dirty = true;
        _changedAt = Time.UnscaledTime;
        Apply();
    }

    private void Apply()
    {
        var settings = Settings;
        UiSystem.Of(World).Scale = settings.UiScale;
        var device = AudioDevices.Of(World);
        if (!ReferenceEquals(device, _device) || settings.MasterVolume != _sentVolume)
        {
            _device = device;
            _sentVolume = settings.MasterVolume;
            try
            {
                device.SetMasterVolume(_sentVolume);
            }
            catch (Exception ex)
            {
                Log.Error($"Audio device failed for the master volume: {ex.Message}");
            }
        }
    }

    private DesktopSettings Find()
    {
        if (World.GetService<DesktopSettings>() is { } given)
            return given;
        var loaded = DesktopSettingsFile.Load(World.DataPath, out var problem);
        if (problem is not null)
            Log.Warning(problem);
        World.SetService(loaded);
        return loaded;
    }
}
