/*
 * Holds three settings flags in public, serializable fields. Copy builds a separate instance from
 * the current values, so later changes to either object leave the other untouched.
 */
namespace Marrowick.Settings;

/// <summary>The player's sound, vibration and advert switches, as saved.</summary>
[Serializable]
public class GeneralSettingsSaveData
{
    public bool soundStatus;
    public bool vibrationStatus;
    public bool adStatus;

    public GeneralSettingsSaveData(bool soundStatus, bool vibrationStatus, bool adStatus)
    {
        this.soundStatus = soundStatus;
        this.vibrationStatus = vibrationStatus;
        this.adStatus = adStatus;
    }

    internal GeneralSettingsSaveData Copy() => new(soundStatus, vibrationStatus, adStatus);
}
