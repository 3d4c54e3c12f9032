using System.Numerics;
using Engine.Core;

namespace Marrowick.Util.Camera;

/// <summary>
/// Keeps its object at the offset from <see cref="target"/> it had when it was created, every frame
/// while active, without smoothing.
/// </summary>
public class CamFollower : Behaviour
{
    public Transform target;

    /// <summary>Kept for the scene; the follow step does not smooth.</summary>
    public float speed = 5f;

    public bool isActive;
    public Vector3 offSet = Vector3.Zero;

    protected override void OnCreate()
    {
        if (target is not null)
            offSet = Transform.Position - target.Position;
        isActive = true;
    }

    protected override void OnUpdate()
    {
        if (!isActive || target is null || !target.SceneObject.Exists())
            return;
        Transform.Position = target.Position + offSet;
    }

    public void SetStatus(bool status) => isActive = status;
}
