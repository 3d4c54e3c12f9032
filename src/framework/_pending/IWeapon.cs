using Engine.Core;
using Marrowick.Item.EquippableItem;
using Marrowick.Util.Interact;

namespace Marrowick.Util.Action;

/// <summary>Stand-in until combat lands: binds a spawned weapon object to its definition and its wielder's targets.</summary>
public interface IWeapon
{
    void Setup(SceneObject owner, WeaponSO weaponData, IDataListHolder<Targetable> targetHolder);
}
