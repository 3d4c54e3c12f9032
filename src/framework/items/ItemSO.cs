using Engine.Assets;
using Engine.Core;
using Marrowick.Util.Item;

namespace Marrowick.Item;

/// <summary>
/// Base of every item definition. Also owns the identifier registry: built once, on the first
/// <see cref="GetFromID"/>, from the items registered in the current world's asset catalogue.
/// </summary>
public abstract class ItemSO : DefinitionAsset, IItem, ISerializationCallbacks
{
    private const string DuplicateMessage = "Looks like there's a duplicate Tallowmere.UI.InventorySystem ID for objects: {0} and {1}";

    [EditorField] private ItemInfo info = new();
    [EditorField] private ItemConvenienceInfo convenienceInfo = new();

    /// <summary>Authored in ascending stackCount: the first entry large enough wins.</summary>
    [EditorField] private List<DropObjectData> dropObjectDatas = [];

    private static Dictionary<string, ItemSO>? itemLookupCache;

    public ItemInfo Info => info;
    public ItemConvenienceInfo ConvenienceInfo => convenienceInfo;
    public Engine.UI.Sprite? Icon => info.icon;
    public bool Stackable => convenienceInfo.stackable;
    public string ID => info.id;

    public abstract void OnUse(SceneObject player);

    public abstract void OnRightClick(SceneObject player);

    /// <summary>
    /// The definition registered under <paramref name="id"/>, or null. The registry is built on the first
    /// call and never rebuilt, so items registered later are not seen; on a duplicate the first one wins.
    /// </summary>
    public static ItemSO? GetFromID(string? id)
    {
        if (itemLookupCache is null)
            BuildLookupCache();
        if (id is null)
            return null;
        return itemLookupCache!.GetValueOrDefault(id);
    }

    private static void BuildLookupCache()
    {
        itemLookupCache = [];
        var world = World.Current;
        if (world is null)
            return;
        foreach (var item in world.Assets.LoadAll<ItemSO>())
        {
            var id = item.info.id;
            if (id is null)
                continue;
            if (itemLookupCache.TryGetValue(id, out var first))
            {
                world.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, DuplicateMessage, first, item));
                continue;
            }
            itemLookupCache.Add(id, item);
        }
    }

    /// <summary>Forgets the registry so the next look-up builds it again (tests only).</summary>
    internal static void ResetLookupCache() => itemLookupCache = null;

    public SceneObject? GetDropObject(int stackCount)
    {
        if (dropObjectDatas is null || dropObjectDatas.Count == 0)
            return null;
        if (!Stackable)
            return dropObjectDatas[0].dropObject;
        foreach (var data in dropObjectDatas)
        {
            if (data.stackCount >= stackCount)
                return data.dropObject;
        }
        return null;
    }

    public void OnBeforeSerialize()
    {
    }

    /// <summary>Gives an asset saved without an identifier a fresh one, so it can be registered.</summary>
    public void OnAfterDeserialize()
    {
        if (string.IsNullOrWhiteSpace(info.id))
            info.id = Guid.NewGuid().ToString("D");
    }

    /// <summary>Asset name and type, as the registry's diagnostics name them.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>The log of the world the player lives in, else the current one.</summary>
    protected static Engine.Logging.Log? LogOf(SceneObject? player) => (player?.World ?? World.Current)?.Log;
}
