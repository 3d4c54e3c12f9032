namespace Engine.Rendering;

/// <summary>A projection that fits a wider view on screen; 0 is off, 1 the full effect.</summary>
[Serializable]
public sealed class PaniniProjection : VolumeOverride
{
    public float distance;
}
