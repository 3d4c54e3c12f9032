using System.Numerics;
using Engine.Core;

namespace Brackwater.Util;

/// <summary>
/// One pointer arrow: flies straight at its target, facing it, and is destroyed when it comes within
/// the reach distance or its lifetime is used up. Losing the target stops it where it is.
/// </summary>
public class PointerArrowController : Behaviour
{
    public Transform? target;
    public float timeToReachTarget = 3f;
    public float movementSpeed = 1f;

    /// <summary>Compared with the squared distance to the target.</summary>
    public float distanceToReach = 5f;

    public bool refreshed;

    /// <summary>Fraction of the lifetime used, 0 to 1.</summary>
    public float timer;

    public Vector3 startPos;

    public ParamIncludedVoidDelegate<PointerArrowController>? onDestroying;

    public void Setup(Transform target, float movementSpeed)
    {
        this.target = target;
        this.movementSpeed = movementSpeed;
    }

    public void ClearTarget() => Refresh();

    private void Refresh()
    {
        target = null;
        timer = 0f;
        refreshed = true;
    }

    protected override void OnStart() => startPos = Transform.Position;

    protected override void OnUpdate()
    {
        if (target is null || !target.SceneObject.Exists())
        {
            if (!refreshed)
                Refresh();
            return;
        }
        float dt = Time.DeltaTime;
        timer += dt / timeToReachTarget;
        var toTarget = target.Position - Transform.Position;
        if (toTarget.LengthSquared() <= distanceToReach)
            Destroy(SceneObject);
        float length = toTarget.Length();
        var direction = length <= 0.00001f ? Vector3.Zero : toTarget / length;
        Transform.Translate(direction * (dt * movementSpeed), inWorldSpace: true);
        Transform.LookAt(target.Position);
        if (timer >= 1f)
            Destroy(SceneObject);
    }

    protected override void OnDestroy() => onDestroying?.Invoke(this);
}
