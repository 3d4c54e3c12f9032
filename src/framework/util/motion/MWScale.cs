using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Marrowick.MWUtility.MWTransform;

/// <summary>Scaling routines over the local scale; same running rules as <see cref="MWPosition"/>.</summary>
public static class MWScale
{
    /// <summary>A timed scale to <paramref name="targetScale"/>: <paramref name="speed"/> full changes per second.</summary>
    public static IEnumerator ScaleTo(Transform currentTS, Vector3 targetScale, float speed, SimpleVoidDelegate? onComplete)
    {
        var startScale = currentTS.LocalScale;
        float timer = 0f;
        while (true)
        {
            if (!MotionMath.Exists(currentTS))
            {
                onComplete?.Invoke();
                yield break;
            }
            timer += MotionMath.DeltaTime(currentTS) * speed;
            currentTS.LocalScale = MotionMath.Lerp(startScale, targetScale, timer);
            yield return null;
            if (timer >= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>
    /// Scales faster the farther the object is from <paramref name="target"/>, slowing its own speed copy
    /// every frame. Ends only on an exact match of the scale.
    /// </summary>
    public static IEnumerator DistanceScaleTo(Transform currentTS, Transform target, Vector3 targetScale, float speed, SimpleVoidDelegate? onComplete)
    {
        while (true)
        {
            if (!MotionMath.Exists(currentTS) || Vector3.Distance(currentTS.LocalScale, targetScale) <= 0f)
            {
                onComplete?.Invoke();
                yield break;
            }
            float dt = MotionMath.DeltaTime(currentTS);
            float t = MotionMath.Clamp01(Vector3.Distance(currentTS.Position, target.Position) / speed * dt);
            currentTS.LocalScale = MotionMath.Lerp(currentTS.LocalScale, targetScale, t);
            speed -= dt;
            yield return null;
        }
    }
}
