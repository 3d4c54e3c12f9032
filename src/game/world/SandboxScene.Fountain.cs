using Engine.Animation;
using Engine.Audio;
using Engine.Core;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>What the burst button does: a burst of particles, a pop and a hop of the player.</summary>
    public sealed class Fountain : Behaviour
    {
        public ParticleBurst? burst;
        public AudioSource? speaker;
        public Animator? hopper;

        public int Fired { get; private set; }

        public void Fire()
        {
            Fired++;
            burst?.Play();
            if (speaker is { clip: { } clip })
                speaker.PlayOneShot(clip);
            hopper?.SetTrigger("Victory");
        }
    }
}
