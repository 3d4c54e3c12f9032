namespace Marrowick.Item;

/// <summary>Stacking and use flags of an item.</summary>
[Serializable]
public class ItemConvenienceInfo
{
    public bool useable;
    public bool droppable;
    public bool stackable;

    /// <summary>Authored in [0, 1247483648]; 0 makes a storage slot for the item unlimited.</summary>
    public int maxStack = 1;
}
