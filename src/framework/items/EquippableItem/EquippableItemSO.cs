using Engine.Core;

namespace Marrowick.Item.EquippableItem;

/// <summary>An item worn by a character. The object of the last equip is kept on the shared definition.</summary>
public abstract class EquippableItemSO : ItemSO
{
    protected const string WornOutWarning = "SILAHIN GİYİLEBİLMESİ İÇİN DURABILITY 0'DAN FAZLA OLMALIDIR.";

    protected SceneObject? equippedObject;

    /// <summary>Destroys the object of the last equip if it still exists; the reference is kept.</summary>
    public void Remove()
    {
        if (equippedObject is { } obj && obj.Exists())
            obj.World?.Destroy(obj);
    }
}
