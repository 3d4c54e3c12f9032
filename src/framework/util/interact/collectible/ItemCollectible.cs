using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.MWUtility.MWTransform;
using Marrowick.Storing;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>
/// An item lying in the world: a stack of one item. A touch stores it into the toucher's inventory, the
/// end of a drop flight into the target's storage. A collectible is collected once; what a storage cannot
/// take stays with it (its count drops to the rest) and it stays in the world to be picked up later.
/// </summary>
public abstract class ItemCollectible : CollectibleABS
{
    private const float GroundSearch = 50f;

    [EditorField] protected IItem? item;
    [EditorField] protected int stackCount;
    private SimpleVoidDelegate? onCatch;
    [EditorField] protected Vector3 lootMinimumScale;
    [EditorField] protected float lootSpeed = 5f;
    protected ItemInteractable? itemInteractable;
    protected bool collecting;
    protected bool created;
    [EditorField] protected bool transferableToStorage;
    public bool interactable = true;
    protected ItemDropMover? itemDropMover;

    // the scale to show again when a flight ends without the item being taken
    private Vector3 _createdScale = Vector3.One;
    private bool _untouchable;

    // a dropper's shrink runs on the item, so a refused delivery can stop it before showing it whole
    private RoutineHandle? _shrink;

    public float LootSpeed => lootSpeed;

    public bool Collecting => collecting;

    public IItem? Item => item;

    public int StackCount => stackCount;

    public bool TransferableToStorage => transferableToStorage;

    /// <summary>False while a throw keeps it out of reach; a touch then has no effect at all.</summary>
    public bool Touchable => !_untouchable;

    protected override void OnCreate()
    {
        _createdScale = Transform.LocalScale;
        if (item is null && !created && SceneObject.GetComponentInChildren<ItemLootDetail>() is { } loot)
            Setup(loot.MyItem, loot.StackCount, true);
        itemDropMover = GetComponent<ItemDropMover>();
        itemInteractable = GetComponent<ItemInteractable>();
        if (itemInteractable is null)
            Log.Error("ItemCollectible ile ItemInteractable aynı yerde değil.");
    }

    /// <summary>Gives the collectible its content; without an item, or with no units of a stackable one, it destroys itself.</summary>
    public void Setup(IItem? item, int stackCount, bool transferableToStorage)
    {
        if (item is null || (stackCount <= 0 && item.ConvenienceInfo.stackable))
            Destroy(SceneObject);
        this.item = item;
        this.stackCount = stackCount;
        this.transferableToStorage = transferableToStorage;
    }

    public override void Interact(SceneObject targetGO)
    {
        if (!interactable || collecting || _untouchable)
            return;
        CollectFromTouch(targetGO);
    }

    /// <summary>
    /// The end of a delivery flight (bound to the drop flight's arrival event). A delivery a touch has
    /// already collected on its way is not stored again.
    /// </summary>
    public void OnCollected(IDroppableTarget target)
    {
        if (collecting)
            return;
        if (Collect(target.GetStorage()))
            OnCatch();
        else
            StayInWorld();
    }

    /// <summary>Collectibles have no end of interaction; no detector calls this.</summary>
    public override void LeaveInteraction(SceneObject playerGO)
        => Log.Error($"{GetType().Name}.LeaveInteraction is not implemented.");

    public void SetAsCreated() => created = true;

    public void SetCollectStatus(bool status) => collecting = status;

    public void SetTouchable(bool status) => _untouchable = !status;

    /// <summary>Shrinks the item on its way to a target; a delivery that is refused stops it.</summary>
    public void ShrinkOnTheWay(Vector3 scale, float speed)
        => _shrink = StartRoutine(MWScale.ScaleTo(Transform, scale, speed, null));

    protected virtual void OnCatch() => onCatch?.Invoke();

    /// <summary>Collects into the inventory on the toucher or below it; false when there is none or it took not all.</summary>
    protected bool CollectFromTouch(SceneObject targetGO)
    {
        var inventory = targetGO.GetComponentInChildren<InventoryABS>();
        return inventory is not null && Collect(inventory);
    }

    /// <summary>
    /// Stores the content (when it is meant to be stored) and marks the collectible collected; false, with
    /// the count lowered to the rest, when the storage took not all of it.
    /// </summary>
    protected bool Collect(IStorage? storage)
    {
        int rest = Store(storage);
        if (rest > 0)
        {
            stackCount = rest;
            return false;
        }
        collecting = true;
        itemInteractable?.SetTrigerStatus(true);
        return true;
    }

    // units left over; unstackable items go in one call whatever the count says
    private int Store(IStorage? storage)
    {
        if (!transferableToStorage || item is null)
            return 0;
        bool stackable = item.ConvenienceInfo.stackable;
        int units = stackable ? stackCount : 1;
        if (storage is null)
            return units;
        if (!stackable)
            return storage.StoreUnstackableItem(item, SceneObject) == 0 ? 0 : 1;
        int rest = storage.StoreStackableItem(item, stackCount, false, SceneObject);
        return rest < 0 ? units : Math.Min(rest, units);
    }

    // a delivery the target could not take: the item lies below where it arrived, whole and touchable
    private void StayInWorld()
    {
        if (_shrink is { } shrink)
            StopRoutine(shrink);
        _shrink = null;
        interactable = true;
        Transform.LocalScale = _createdScale;
        itemInteractable?.SetColliderStatus(true);
        itemInteractable?.SetTrigerStatus(false);
        SettleOnGround();
    }

    // flights end above their target; the first solid thing below is where the item comes to rest
    private void SettleOnGround()
    {
        var position = Transform.Position;
        if (!World.Physics.Raycast(position, -Vector3.UnitY, GroundSearch, out var hit))
            return;
        float below = GetComponentInChildren<Collider>() is { } own ? position.Y - own.Bounds.Min.Y : 0f;
        Transform.Position = new Vector3(position.X, hit.Point.Y + below, position.Z);
    }
}
