using System.Numerics;
using Engine.Core;
using Engine.Input;
using Marrowick.Item;
using Marrowick.Util.Interact.Collectible;

namespace Marrowick.TEST;

/// <summary>Developer aid: Space drops a random item of <see cref="addingItem"/> beside this object, ready to be collected.</summary>
public class CharacterItemPickTest : Behaviour
{
    [EditorField] private List<ItemSO> addingItem = [];

    protected override void OnUpdate()
    {
        // an empty list has nothing to drop
        if (!Input.GetKeyDown(Key.Space) || addingItem is null || addingItem.Count == 0)
            return;
        var item = addingItem[Random.Range(0, addingItem.Count)];
        if (item is null)
            return;
        int stackCount = item.ConvenienceInfo.stackable ? Random.Range(1, item.ConvenienceInfo.maxStack / 5) : 1;
        var dropObject = item.GetDropObject(stackCount);
        if (dropObject is null)
            return;
        var position = Transform.Position + Transform.Right * Random.Range(-1f, 1f);
        var spawned = Instantiate(dropObject, position, Quaternion.Identity);
        spawned.GetComponentInChildren<ItemCollectible>()?.Setup(item, stackCount, true);
    }
}
