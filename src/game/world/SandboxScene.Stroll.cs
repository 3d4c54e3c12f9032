using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>
    /// Plays the scene by itself until someone touches it: walks the player round a circle through the
    /// trigger zone and presses the burst button now and then. It advances per frame, not per second, so
    /// a run of a given number of frames always ends at the same point of the walk (120 frames: in the
    /// zone). The first key, stick or pointer press ends it for good.
    /// </summary>
    public sealed class Stroll : Behaviour
    {
        public Walker? walker;
        public Button? button;
        public Vector3 centre;
        public float radius = 2.5f;

        /// <summary>Angle on the circle at frame 0, in radians from +X towards +Z.</summary>
        public float startAngle = StartAngle;

        public float anglePerFrame = AnglePerFrame;
        public int firstPress = 25;
        public int pressEvery = 40;

        private int _frame;

        public const float StartAngle = MathF.PI / 2 - 120 * AnglePerFrame;
        public const float AnglePerFrame = 0.02f;

        /// <summary>The point of the walk at a frame.</summary>
        public Vector3 PointAt(int frame)
        {
            float a = startAngle + anglePerFrame * frame;
            return centre + radius * new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }

        protected override void OnUpdate()
        {
            if (Touched())
            {
                Enabled = false;
                return;
            }
            _frame++;
            walker?.StepTo(PointAt(_frame));
            if (_frame >= firstPress && (_frame - firstPress) % pressEvery == 0)
                button?.Click();
        }

        private bool Touched()
            => Input.Horizontal != 0f || Input.Vertical != 0f
            || Input.GetButtonDown(PointerButton.Left) || Input.GetButtonDown(PointerButton.Right);
    }
}
