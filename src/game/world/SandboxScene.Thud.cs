using Engine.Audio;
using Engine.Core;
using Engine.Physics;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>Plays its sound when its body lands on something solid.</summary>
    public sealed class Thud : Behaviour
    {
        public AudioSource? source;

        public int Landings { get; private set; }

        protected override void OnCollisionEnter(Collision collision)
        {
            Landings++;
            source?.Play();
        }
    }
}
