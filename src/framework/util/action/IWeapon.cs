using Engine.Core;
using Marrowick.Item.EquippableItem;
using Marrowick.Util.Interact;

namespace Marrowick.Util.Action;

/// <summary>A spawned weapon object, bound at equip to its definition and to its wielder's current targets.</summary>
public interface IWeapon
{
    void Setup(SceneObject owner, WeaponSO weaponData, IDataListHolder<Targetable> targetHolder);
}
