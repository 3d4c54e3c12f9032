namespace Engine.Rendering;

/// <summary>One effect of a <see cref="VolumeProfile"/>; an inactive override counts as absent.</summary>
[Serializable]
public abstract class VolumeOverride
{
    public bool active = true;
}
