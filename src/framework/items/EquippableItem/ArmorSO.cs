/*
 * Defines a piece of armour and puts it on a character. The public Equip checks durability, has
 * the private overload spawn the object under the given transform, then installs the animation
 * overrides. The spawned object is remembered in the base class, where Remove destroys it.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Marrowick.Types.Item.Equippable;

namespace Marrowick.Item.EquippableItem;

/// <summary>An armour definition. Armour does not wear: its durability always equals its maximum.</summary>
public class ArmorSO : EquippableItemSO
{
    [EditorField] private SceneObject? armorGO;
    [EditorField] private ArmorType armorType;
#pragma warning disable CS0414, CS0169 // authored for the combat rules; nothing reads them yet
    [EditorField] private float armor = 1;
    [EditorField] private bool unlimitedDurability;
    [EditorField] private int maxDurability = 20;
    [EditorField] private ArmorEquipType armorEquipType;
#pragma warning restore CS0414, CS0169
    [EditorField] private AnimationOverrideSet? animatorOverrideController;
    /// <summary>
    /// Written only in OnLoaded, so it is 0 until the asset has loaded and Equip refuses until
    /// then.
    /// </summary>
    private int durability;

    public ArmorType ArmorType => armorType;
    public bool UnlimitedDurability => unlimitedDurability;

    public int Durability
    {
        get => durability;
        private set { }
    }

    public bool HaveDurability => unlimitedDurability || durability > 0;

    protected override void OnLoaded(AssetCatalog catalog)
    {
        base.OnLoaded(catalog);
        durability = maxDurability;
    }

    public void Equip(Transform armorPos, Animator? myAnimator, SceneObject player)
    {
        if (durability == 0)
        {
            LogOf(player)?.Warning(WornOutWarning);
            return;
        }
        // Without an animator the object is still spawned and only the overrides are skipped.
        Equip(armorPos, player);
        if (myAnimator is not null)
            myAnimator.overrides = animatorOverrideController;
    }

    private void Equip(Transform parent, SceneObject player)
    {
        var world = parent.SceneObject.World ?? player.World;
        if (world is null || armorGO is null)
            return;
        // Replaces the one reference Remove works from, so call Remove before equipping again or
        // the earlier object can no longer be destroyed through here.
        equippedObject = world.Instantiate(armorGO, parent);
    }

    public void ReduceFromDurability(int amount)
    {
    }

    public void Repair()
    {
    }

    public bool IsThisMyType(ArmorType type) => type == armorType;

    public override void OnUse(SceneObject player) => LogOf(player)?.Info("ARMOR USED");

    public override void OnRightClick(SceneObject player) => LogOf(player)?.Info("ARMOR RIGHT CLICKED");
}
