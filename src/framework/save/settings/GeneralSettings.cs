using Engine.Core;
using Marrowick.Save;

namespace Marrowick.Settings;

/// <summary>
/// The persistent sound, vibration and advert switches: one instance for the whole run, kept across
/// scene loads; a copy in a later scene destroys its own object at creation. The Open/Close/Trigger
/// operations are for a settings screen's buttons; each raises <see cref="onSettingsChanged"/> first,
/// then the switch's own event. Restoring raises nothing.
/// </summary>
public class GeneralSettings : Behaviour, ISaveableInPlace, ISaveStateCheck
{
    public static GeneralSettings? Instance;

    public event ParamIncludedVoidDelegate<bool>? onSoundUpdated;
    public event ParamIncludedVoidDelegate<bool>? onVibrationUpdated;
    public event ParamIncludedVoidDelegate<bool>? onAdUpdated;

    [EditorField]
    private int saveOrder = 0;

    public GeneralSettingsSaveData settingsData = new(false, false, false);

    /// <summary>Raised with a copy of <see cref="settingsData"/>.</summary>
    public event ParamIncludedVoidDelegate<GeneralSettingsSaveData>? onSettingsChanged;

    public bool Sound => settingsData.soundStatus;
    public bool Vibration => settingsData.vibrationStatus;
    public bool Ad => settingsData.adStatus;
    public int Order => saveOrder;

    protected override void OnCreate()
    {
        // the copy that comes second yields, so two in one scene still leave one
        if (Instance is { } kept && kept != this && kept.World == World && kept.Exists())
        {
            Destroy(SceneObject);
            return;
        }
        Instance = this;
        World.KeepAcrossLoads(SceneObject);
    }

    public void TriggerSound()
    {
        bool wasOn = settingsData.soundStatus;
        settingsData.soundStatus = !wasOn;
        if (wasOn)
            CloseSound();
        else
            OpenSound();
    }

    public void OpenSound() => SetSound(true);

    public void CloseSound() => SetSound(false);

    public void TriggerVibration()
    {
        bool wasOn = settingsData.vibrationStatus;
        settingsData.vibrationStatus = !wasOn;
        if (wasOn)
            CloseVibration();
        else
            OpenVibration();
    }

    public void OpenVibration() => SetVibration(true);

    public void CloseVibration() => SetVibration(false);

    public void TriggerAd()
    {
        bool wasOn = settingsData.adStatus;
        settingsData.adStatus = !wasOn;
        if (wasOn)
            CloseAd();
        else
            OpenAd();
    }

    public void OpenAd() => SetAd(true);

    public void CloseAd() => SetAd(false);

    public object CaptureState() => settingsData.Copy();

    public object CaptureState(object? spare)
    {
        if (spare is not GeneralSettingsSaveData data)
            return CaptureState();
        (data.soundStatus, data.vibrationStatus, data.adStatus) = (settingsData.soundStatus, settingsData.vibrationStatus, settingsData.adStatus);
        return data;
    }

    public string? CheckState(object state) => state is GeneralSettingsSaveData ? null : $"a {state.GetType().Name} is not a settings record";

    public void RestoreState(object state)
    {
        if (state is null)
            return;
        settingsData = ((GeneralSettingsSaveData)state).Copy();
    }

    private void TriggerSettingsChange() => onSettingsChanged?.Invoke(settingsData.Copy());

    private void SetSound(bool on)
    {
        settingsData.soundStatus = on;
        TriggerSettingsChange();
        onSoundUpdated?.Invoke(on);
    }

    private void SetVibration(bool on)
    {
        settingsData.vibrationStatus = on;
        TriggerSettingsChange();
        onVibrationUpdated?.Invoke(on);
    }

    private void SetAd(bool on)
    {
        settingsData.adStatus = on;
        TriggerSettingsChange();
        onAdUpdated?.Invoke(on);
    }
}
