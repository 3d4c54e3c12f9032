using System.Numerics;
using Engine.Core;

namespace Bench.Tweens;

/// <summary>The hand-written reference: one struct per moving transform, eased with out-quad like a default tween.</summary>
internal struct HandTween
{
    public Transform Target;
    public Vector3 From;
    public Vector3 To;
    public float Elapsed;
    public float Duration;

    public static void Advance(HandTween[] items, int count, float dt)
    {
        for (int i = 0; i < count; i++)
        {
            ref var h = ref items[i];
            h.Elapsed += dt;
            float p = MathF.Min(1f, h.Elapsed / h.Duration);
            float e = p * (2f - p);
            h.Target.Position = h.From * (1f - e) + h.To * e;
        }
    }
}
