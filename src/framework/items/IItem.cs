using Engine.Core;
using Marrowick.Item;

namespace Marrowick.Util.Item;

/// <summary>
/// An item definition. Identity is the definition itself: two values are the same item only when they
/// are the same asset, so storages key dictionaries on it by reference. <see cref="ID"/> is for the
/// registry and for matching across objects that do not share the reference.
/// </summary>
public interface IItem
{
    string ID { get; }

    ItemInfo Info { get; }

    ItemConvenienceInfo ConvenienceInfo { get; }

    void OnUse(SceneObject player);

    void OnRightClick(SceneObject player);

    /// <summary>The template that shows <paramref name="stackCount"/> units lying in the world, or null.</summary>
    SceneObject? GetDropObject(int stackCount);
}
