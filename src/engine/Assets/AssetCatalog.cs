namespace Engine.Assets;

/// <summary>The definition assets a game ships with, in registration order.</summary>
public sealed class AssetCatalog
{
    private readonly List<DefinitionAsset> _assets = [];
    private readonly HashSet<DefinitionAsset> _known = new(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<DefinitionAsset> All => _assets;

    /// <summary>Registers an asset once and runs its loaded hook; registering it again does nothing.</summary>
    public T Register<T>(T asset) where T : DefinitionAsset
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (_known.Add(asset))
        {
            _assets.Add(asset);
            // assets are not read from files: registering is when one counts as deserialized
            if (asset is ISerializationCallbacks callbacks)
                callbacks.OnAfterDeserialize();
            asset.OnLoaded(this);
        }
        return asset;
    }

    /// <summary>Every registered asset of the type (subtypes included), in registration order.</summary>
    public T[] LoadAll<T>() where T : class
    {
        var result = new List<T>();
        foreach (var a in _assets)
        {
            if (a is T t)
                result.Add(t);
        }
        return [.. result];
    }

    public T? Find<T>(string assetName) where T : DefinitionAsset
        => _assets.OfType<T>().FirstOrDefault(a => a.Name == assetName);
}
