using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Util.Interact.Collectible;

/// <summary>Stand-in until the collectibles land: a dropped item told what it carries.</summary>
public abstract class ItemCollectible : Behaviour
{
    public void Setup(IItem? item, int stackCount, bool transferableToStorage) => OnSetup(item, stackCount, transferableToStorage);

    protected virtual void OnSetup(IItem? item, int stackCount, bool transferableToStorage) { }
}
