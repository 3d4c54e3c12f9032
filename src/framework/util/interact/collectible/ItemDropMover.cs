using System.Collections;
using System.Numerics;
using Engine.Core;
using Marrowick.MWUtility.MWTransform;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>
/// The drop flight of a dropped item: a jump without physics to a random point near where it appeared,
/// then a homing approach into the target's destination, read anew each frame, until within reach.
/// The approach blends from the current position, so it starts gently and speeds up. A flight whose item
/// is collected by a touch on the way ends there, without arriving.
/// </summary>
public class ItemDropMover : Behaviour
{
    private const float DefaultLootSpeed = 5f;

    public Vector3 destinationOffset = new(0f, 1f, 0f);
    public float distanceToReach = 0.5f;

    /// <summary>Raised with the target when a flight ends there.</summary>
    public EventList<IDroppableTarget> onReach = new();

    public float sqrDistanceToReach => distanceToReach * distanceToReach;

    public void Setup(Vector3 jumpDropDistance, float jumpSpeed, IDroppableTarget? target, SimpleVoidDelegate? onComplete)
        => StartRoutine(Flight(jumpDropDistance, jumpSpeed, target, onComplete));

    public bool AmIReached(Vector3 current, Vector3 target) => Vector3.DistanceSquared(current, target) <= sqrDistanceToReach;

    private IEnumerator Flight(Vector3 jump, float jumpSpeed, IDroppableTarget? target, SimpleVoidDelegate? onComplete)
    {
        var offset = new Vector3(Random.Range(-jump.X, jump.X), jump.Y, Random.Range(-jump.Z, jump.Z));
        var collectible = GetComponent<ItemCollectible>();
        // a touch on the way collects the item and moves it on its own (into the toucher, onto a pile):
        // from then on this flight would only drag it off, so it ends, still telling who waits for it
        bool collectedBefore = collectible?.Collecting ?? false;
        bool TakenOver() => !collectedBefore && collectible is { Collecting: true };
        var jumping = MWPosition.JumpWithoutPhysic(Transform, offset, jumpSpeed, null);
        while (jumping.MoveNext())
        {
            if (TakenOver())
            {
                onComplete?.Invoke();
                yield break;
            }
            yield return jumping.Current;
        }

        float lootSpeed = collectible?.LootSpeed ?? DefaultLootSpeed;
        if (target is null)
        {
            onComplete?.Invoke();
            yield break;
        }
        float timer = 0f;
        while (true)
        {
            if (TakenOver())
            {
                onComplete?.Invoke();
                yield break;
            }
            var end = target.GetDestination().Position + destinationOffset;
            if (AmIReached(Transform.Position, end))
            {
                onReach.Invoke(target);
                onComplete?.Invoke();
                yield break;
            }
            timer += Time.DeltaTime * lootSpeed;
            Transform.Position = Vector3.Lerp(Transform.Position, end, Math.Clamp(timer, 0f, 1f));
            yield return null;
        }
    }
}
