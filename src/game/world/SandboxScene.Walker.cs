using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Marrowick.Util;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>
    /// Walks the player over the ground with the stick's axes (WASD and the arrows drive the same axes),
    /// faces it the way it goes and feeds the walk speed to its animator for the bob. A scripted step
    /// (<see cref="StepTo"/>) replaces the axes for one frame.
    /// </summary>
    public sealed class Walker : Behaviour, IMover
    {
        public float speed = 4f;
        public Animator? animator;
        public Joystick? joystick;

        private Vector3? _scripted;

        public bool AmIMoving { get; private set; }

        /// <summary>Moves straight to this point (height kept) in the next per-frame step instead of following the axes.</summary>
        public void StepTo(Vector3 point) => _scripted = point;

        protected override void OnUpdate()
        {
            float dt = Time.DeltaTime;
            var step = Vector3.Zero;
            if (_scripted is { } target)
            {
                step = (target - Transform.Position) with { Y = 0f };
                _scripted = null;
            }
            else
            {
                // the stick routes this frame's pointer before answering
                var axes = joystick is { } j && j.Exists() ? new Vector2(j.Horizontal, j.Vertical) : new Vector2(Input.Horizontal, Input.Vertical);
                float length = axes.Length();
                if (length > 0.01f)
                    step = new Vector3(axes.X, 0f, axes.Y) / length * (MathF.Min(1f, length) * speed * dt);
            }
            AmIMoving = step.LengthSquared() > 1e-10f;
            if (AmIMoving)
            {
                Transform.Position += step;
                Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(step.X, step.Z));
            }
            animator?.SetFloat("speed", AmIMoving && dt > 0f ? step.Length() / dt : 0f);
        }
    }
}
