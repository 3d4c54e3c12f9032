using Engine.Audio;
using Engine.Core;
using Marrowick.Settings;
using Marrowick.Util.Audio;

namespace Marrowick.Manager;

/// <summary>
/// Plays audio events while the player's sound switch is on. One per scene: a second one destroys its own
/// object at creation. Not kept across scene loads; callers reach it through <see cref="instance"/>.
/// </summary>
public class SoundManager : Behaviour
{
    public static SoundManager? instance;

#pragma warning disable CS0414 // authored in scenes; playing goes through temporary sound objects instead
    [EditorField]
    private AudioSource? audioSource = null;
#pragma warning restore CS0414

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

    /// <summary>Dropped, not queued, while the sound is switched off or no settings exist to ask.</summary>
    public void PlayAudioEvent(AudioEvent? audioEvent)
    {
        if (GeneralSettings.Instance is { Sound: true } && audioEvent is not null)
            audioEvent.Play(null);
    }

    /// <summary>Stops the event's last temporary sound whatever the switch says.</summary>
    public void StopAudioEvent(AudioEvent? audioEvent) => audioEvent?.DestroyCurrentGenerated();
}
