using Engine.Assets;

namespace Marrowick.Item;

/// <summary>The finer kind of an item, for authoring; identified by the asset itself.</summary>
public abstract class ItemTypeSO : DefinitionAsset
{
}
