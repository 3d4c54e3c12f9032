namespace Engine.Assets;

/// <summary>
/// A shared definition (an item, a recipe, a customer list...): made with <c>new</c>, fields set like an
/// editor would, then registered in an <see cref="AssetCatalog"/>. Copies of objects keep referring to
/// the same asset, so runtime state kept on an asset is shared by all its holders.
/// </summary>
public abstract class DefinitionAsset
{
    public string Name { get; set; } = "";

    /// <summary>Called once when the asset is registered in a catalogue ("when loaded").</summary>
    protected internal virtual void OnLoaded(AssetCatalog catalog) { }

    public override string ToString() => string.IsNullOrEmpty(Name) ? GetType().Name : Name;
}
