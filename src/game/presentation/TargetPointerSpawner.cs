using Brackwater.Util;
using Engine.Core;

namespace Brackwater.Pointer;

/// <summary>
/// Releases a pointer arrow from its owner every <see cref="arrowSpawnTime"/> seconds while it has a
/// target. The owner is the object tagged <see cref="ownerTag"/>; without one the spawner removes itself.
/// Destroying the spawner destroys the arrows it released.
/// </summary>
public class TargetPointerSpawner : Behaviour
{
    public Transform? owner;
    public string ownerTag = "Player";
    public Transform? target;
    public SceneObject arrowPrefab;
    public float arrowSpawnTime = 1f;
    public float arrowMovementSpeed = 5f;
    public float timer;
    public List<PointerArrowController> arrows = [];

    protected override void OnStart()
    {
        var found = World.FindWithTag(ownerTag);
        if (found is null)
        {
            Destroy(SceneObject);
            return;
        }
        owner = found.Transform;
    }

    protected override void OnUpdate()
    {
        if (target is null || !target.SceneObject.Exists())
            return;
        timer += Time.DeltaTime;
        if (timer >= arrowSpawnTime)
        {
            timer = 0f;
            SpawnArrow();
        }
    }

    /// <summary>Points the arrows at <paramref name="target"/>; null stops new arrows.</summary>
    public void SetTarget(Transform? target) => this.target = target;

    public void SpawnArrow()
    {
        if (owner is null || !owner.SceneObject.Exists() || arrowPrefab is null || target is null)
            return;
        var arrow = Instantiate(arrowPrefab, owner).GetComponent<PointerArrowController>();
        if (arrow is null)
            return;
        arrow.onDestroying += OnArrowDestroy;
        arrow.Setup(target, arrowMovementSpeed);
        arrows.Add(arrow);
    }

    private void OnArrowDestroy(PointerArrowController arrow) => arrows.Remove(arrow);

    public void Deactivate()
    {
        foreach (var arrow in arrows.ToArray())
            Destroy(arrow.SceneObject);
        target = null;
    }

    protected override void OnDestroy() => Deactivate();
}
