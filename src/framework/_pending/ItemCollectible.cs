using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Stand-in until the collectibles land: an item lying in the world, told what it carries.</summary>
public abstract class ItemCollectible : Behaviour
{
    [EditorField] protected IItem? item;
    [EditorField] protected int stackCount;
    [EditorField] protected bool transferableToStorage;

    public IItem? Item => item;

    public int StackCount => stackCount;

    public bool TransferableToStorage => transferableToStorage;

    public void Setup(IItem? item, int stackCount, bool transferableToStorage)
    {
        this.item = item;
        this.stackCount = stackCount;
        this.transferableToStorage = transferableToStorage;
    }
}
