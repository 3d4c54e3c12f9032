/*
 * Counts the walker colliders inside a trigger and reacts only when that count leaves or returns
 * to zero. The first entry fades the floor to the entered colour and plays the chime once; the
 * last exit fades it back.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>A trigger that fades its floor to <see cref="enteredColor"/> and chimes while a walker is inside.</summary>
    public sealed class TintZone : Behaviour
    {
        public ShapeRenderer? floor;
        public Color idleColor = new(0.25f, 0.5f, 1f, 0.55f);
        public Color enteredColor = new(1f, 0.25f, 0.6f, 0.8f);
        public float fade = 0.25f;
        public AudioSource? chime;

        private int _inside;

        public bool IsOccupied => _inside > 0;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.SceneObject.GetComponentInParent<Walker>() is null)
                return;
            // The old count is compared, so a second collider raises it to 2 without restarting
            // the fade or the chime.
            if (_inside++ == 0)
            {
                Tint(enteredColor);
                chime?.Play();
            }
        }

        protected override void OnTriggerExit(Collider other)
        {
            // The zero check keeps an unmatched exit from driving the count negative.
            if (other.SceneObject.GetComponentInParent<Walker>() is null || _inside == 0)
                return;
            if (--_inside == 0)
                Tint(idleColor);
        }

        private void Tint(Color color)
        {
            if (floor is null)
                return;
            var material = floor.GetOwnMaterial();
            // Ends a fade still running, so a quick exit does not leave two tweens pulling at the
            // same colour.
            material.KillTweens();
            material.ColorTo(color, fade, SceneObject);
        }
    }
}
