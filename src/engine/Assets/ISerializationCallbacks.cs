namespace Engine.Assets;

/// <summary>
/// Serialization callbacks of an asset. Assets are not read from files yet, so "deserialized" means
/// registered: <see cref="AssetCatalog.Register"/> calls <see cref="OnAfterDeserialize"/> once, before the
/// asset's loaded hook. Nothing is written yet, so <see cref="OnBeforeSerialize"/> is not called.
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
