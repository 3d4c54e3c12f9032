namespace Engine.Rendering;

/// <summary>The overrides of a <see cref="PostProcessVolume"/>, at most one of each type.</summary>
[Serializable]
public sealed class VolumeProfile
{
    public List<VolumeOverride> overrides = [];

    /// <summary>Finds the override of this type, active or not.</summary>
    public bool TryGet<T>(out T value) where T : VolumeOverride
    {
        foreach (var o in overrides)
        {
            if (o is T t)
            {
                value = t;
                return true;
            }
        }
        value = null!;
        return false;
    }

    /// <summary>Adds an override of this type, or returns the one already there.</summary>
    public T Add<T>() where T : VolumeOverride, new()
    {
        if (TryGet<T>(out var existing))
            return existing;
        var created = new T();
        overrides.Add(created);
        return created;
    }
}
