using Engine.Core;
using Marrowick.Settings;
using Marrowick.Util.Vibration;

namespace Marrowick.Manager;

/// <summary>
/// Triggers vibration events while the player's vibration switch is on. One per scene: a second one
/// destroys its own object at creation. Not kept across scene loads.
/// </summary>
public class VibrationManager : Behaviour
{
    public static VibrationManager? instance;

    protected override void OnCreate()
    {
        // a manager left in another world (an earlier run in the same process) is not in charge here
        if (instance is not null && instance.Exists() && instance.SceneObject.World == SceneObject.World)
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
    }

    /// <summary>Dropped, not queued, while vibration is switched off or no settings exist to ask.</summary>
    public void TriggerVibration(VibrationEvent? vibrationEvent)
    {
        if (GeneralSettings.Instance is { Vibration: true } && vibrationEvent is not null)
            vibrationEvent.Play();
    }
}
