using System.Numerics;
using Engine.Core;

namespace Marrowick.Util;

/// <summary>
/// After all per-frame steps, puts this object at the target's world position plus the offset
/// (no rotation, no smoothing), so it sees where the target ended the frame.
/// </summary>
public class TargetFollowerOnLate : Behaviour
{
    public Transform? target;
    public Vector3 offset = Vector3.Zero;

    private bool reportedMissingTarget;

    protected override void OnLateUpdate()
    {
        if (target is null)
        {
            // a configuration error; say it once instead of every frame
            if (!reportedMissingTarget)
            {
                reportedMissingTarget = true;
                Log.Error($"TargetFollowerOnLate on '{Name}' has no target.");
            }
            return;
        }
        Transform.Position = target.Position + offset;
    }
}
