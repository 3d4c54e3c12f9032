using Engine.Core;
using Engine.Tweens;

namespace Stackton.Scenes;

public static partial class SandboxScene
{
    /// <summary>Rises by <see cref="rise"/> and sinks back for ever, turning as it goes.</summary>
    public sealed class Yoyo : Behaviour
    {
        public float rise = 1.5f;
        public float duration = 1f;

        protected override void OnStart()
        {
            Transform.LocalMoveYTo(Transform.LocalPosition.Y + rise, duration).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            Transform.LocalRotateBy(new System.Numerics.Vector3(0f, 360f, 0f), 4f * duration).SetEase(Ease.Linear).SetLoops(-1);
        }
    }
}
