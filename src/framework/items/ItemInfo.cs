using Engine.UI;

namespace Marrowick.Item;

/// <summary>Descriptive data of an item.</summary>
[Serializable]
public class ItemInfo
{
    public string id = "";
    public string name = "";
    public string description = "";
    public Sprite? icon;

    // Both classify items for authoring only; no code reads them.
    public global::Marrowick.Item.ItemType itemType;
    public ItemTypeSO? ItemType;
}
