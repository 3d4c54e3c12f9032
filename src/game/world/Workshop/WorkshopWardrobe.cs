using Engine.Animation;
using Engine.Core;
using Marrowick.Inventory;
using Marrowick.Item.EquippableItem;
using Marrowick.Storing;
using Marrowick.Util.Item;

/// <summary>
/// Puts armour on as soon as the player picks it up: the first time the inventory reports the piece,
/// it is equipped on <see cref="armorPos"/>. It stays on; the piece keeps its inventory slot.
/// </summary>
public sealed class WorkshopWardrobe : Behaviour, IStorageListener
{
    public InventoryABS? inventory;
    public ArmorSO? armor;
    public Transform? armorPos;
    public Animator? animator;

    public bool Worn { get; private set; }

    protected override void OnStart()
    {
        if (inventory is not null && armor is not null)
            inventory.RegisterItemListener(armor, this);
    }

    public void OnStorageUpdated(int slotIndex, IItem item, int stackCount, int maxStack)
    {
    }

    public void OnItemUpdated(IItem item, int totalItemCount, SceneObject? source)
    {
        if (Worn || totalItemCount <= 0 || armor is null || !ReferenceEquals(item, armor) || armorPos is null)
            return;
        armor.Equip(armorPos, animator, SceneObject);
        Worn = true;
    }
}
