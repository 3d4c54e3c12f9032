using Engine.Audio;
using Engine.Core;
using Marrowick.MWUtility;

namespace Marrowick.Util.Audio;

/// <summary>
/// One of several clip variants at a random volume and pitch. Played without a source, it makes a
/// temporary "sound" object that removes itself after one pass of the clip at the drawn pitch. The last
/// such object is remembered on the asset, so it is shared by every holder of the event.
/// </summary>
public class SimpleAudioEvent : AudioEvent
{
    public AudioClip[] clips = [];
    public bool loop;
    public RangedFloat volume = new() { minValue = 1f, maxValue = 1f };

    /// <summary>Must stay above 0: the temporary object lives for the clip length divided by the pitch.</summary>
    [MinMaxRange(0, 2)]
    public RangedFloat pitch = new() { minValue = 1f, maxValue = 1f };

    protected SceneObject? generated;

    public override void Play(AudioSource? source)
    {
        if (clips.Length == 0)
            return;
        // an asset has no world of its own: the sound joins the world that is running
        var world = source?.SceneObject.World ?? World.Current;
        if (world is null)
            return;
        bool madeHere = false;
        if (source is null)
        {
            var obj = world.CreateObject("sound");
            source = obj.AddComponent<AudioSource>();
            source.playOnAwake = false;
            madeHere = true;
        }
        var random = world.Random;
        var clip = clips[random.Range(0, clips.Length)];
        source.clip = clip;
        source.loop = loop;
        source.volume = random.Range(volume.minValue, volume.maxValue);
        source.pitch = random.Range(pitch.minValue, pitch.maxValue);
        source.Play();
        if (madeHere)
        {
            generated = source.SceneObject;
            world.Destroy(generated, clip.Length / source.pitch);
        }
    }

    public override void DestroyCurrentGenerated()
    {
        if (generated is null || !generated.Exists() || generated.World is not { } world)
            return;
        // the object goes at the end of the frame; its sound stops now
        generated.GetComponent<AudioSource>()?.Stop();
        world.Destroy(generated);
    }
}
