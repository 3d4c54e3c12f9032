namespace Engine.Assets;

/// <summary>
/// Stand-in for the engine's serialization callbacks on assets. Assets are not read from files yet, so
/// "deserialized" means registered: the asset calls <see cref="OnAfterDeserialize"/> from its loaded hook.
/// </summary>
public interface ISerializationCallbacks
{
    void OnBeforeSerialize();

    void OnAfterDeserialize();
}
