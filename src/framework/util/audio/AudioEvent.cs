using Engine.Assets;
using Engine.Audio;

namespace Marrowick.Util.Audio;

/// <summary>A sound effect described as a shared definition asset; gameplay hands it to the sound manager.</summary>
public abstract class AudioEvent : DefinitionAsset
{
    /// <summary>Plays on <paramref name="source"/>, or on a temporary sound object of its own when none is given.</summary>
    public abstract void Play(AudioSource? source);

    /// <summary>Stops the sound of the most recent temporary object, if it still exists.</summary>
    public abstract void DestroyCurrentGenerated();
}
