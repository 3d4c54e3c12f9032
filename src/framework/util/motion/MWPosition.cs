using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Marrowick.MWUtility.MWTransform;

/// <summary>
/// Moving routines: start them on some component; each step moves the transform once and waits for the
/// next frame. Each ends by calling its completion callback, also when the moved object was destroyed;
/// a routine stopped with its runner never calls it.
/// </summary>
public static class MWPosition
{
    /// <summary>World origin, identity local rotation, unit local scale; then the callback.</summary>
    public static void ResetTransformation(Transform trans, SimpleVoidDelegate? onComplete)
    {
        trans.Position = Vector3.Zero;
        trans.LocalRotation = Quaternion.Identity;
        trans.LocalScale = Vector3.One;
        onComplete?.Invoke();
    }

    /// <summary>
    /// Approaches <c>target + offset</c> at a speed that grows by one unit per second each second; ends
    /// once within 1 unit of the target itself (the offset is not part of that test).
    /// </summary>
    public static IEnumerator MoveToTarget(Transform currentTS, Transform target, Vector3 offset, float speed, SimpleVoidDelegate? onComplete)
    {
        while (true)
        {
            if (!MotionMath.Exists(currentTS) || Vector3.Distance(currentTS.Position, target.Position) <= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
            float dt = MotionMath.DeltaTime(currentTS);
            currentTS.Position = MotionMath.MoveTowards(currentTS.Position, target.Position + offset, speed * dt);
            speed += dt;
            yield return null;
        }
    }

    /// <summary>
    /// A timed trip that follows a moving target: <paramref name="speed"/> trips per second. The object
    /// arrives on the frame the progress reaches 1; the callback follows on the next frame.
    /// </summary>
    public static IEnumerator DistanceMoveToTarget(Transform currentTS, Transform target, Vector3 offset, float speed, SimpleVoidDelegate? onComplete)
    {
        var startPos = currentTS.Position;
        float timer = 0f;
        while (true)
        {
            if (!MotionMath.Exists(currentTS))
            {
                onComplete?.Invoke();
                yield break;
            }
            timer += MotionMath.DeltaTime(currentTS) * speed;
            currentTS.Position = MotionMath.Lerp(startPos, target.Position + offset, timer);
            yield return null;
            if (timer >= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
        }
    }

    /// <summary>
    /// An arc from the current position to <c>position + floorHeight</c> by spherical interpolation about
    /// the world origin, so the arc's shape depends on where the jump happens.
    /// </summary>
    public static IEnumerator JumpWithoutPhysic(Transform currentTS, Vector3 floorHeight, float speed, SimpleVoidDelegate? onComplete)
    {
        var startPos = currentTS.Position;
        var target = startPos + floorHeight;
        float timer = 0f;
        while (true)
        {
            if (!MotionMath.Exists(currentTS))
            {
                onComplete?.Invoke();
                yield break;
            }
            timer += MotionMath.DeltaTime(currentTS) * speed;
            currentTS.Position = MotionMath.Slerp(startPos, target, timer);
            yield return null;
            if (timer >= 1f)
            {
                onComplete?.Invoke();
                yield break;
            }
        }
    }
}
