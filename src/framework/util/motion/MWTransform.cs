using System.Collections;
using System.Numerics;
using Engine.Core;

namespace Marrowick.MWUtility.MWTransform;

/// <summary>Combined motion; nothing uses it yet.</summary>
public static class MWTransform
{
    /// <summary>Carries no behaviour: waits one frame and ends, without calling <paramref name="onComplete"/>.</summary>
    public static IEnumerator DistanceMoveAndScale(Transform currentTS, Transform targetTS, Vector3 targetScale, float speed, SimpleVoidDelegate? onComplete)
    {
        _ = (currentTS, targetTS, targetScale, speed, onComplete);
        yield return null;
    }
}
