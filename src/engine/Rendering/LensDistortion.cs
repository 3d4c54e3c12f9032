namespace Engine.Rendering;

/// <summary>Barrel (negative) or pincushion (positive) distortion of the picture, in [−1, 1]. Kept for the game to read; not drawn yet.</summary>
[Serializable]
public sealed class LensDistortion : VolumeOverride
{
    public float intensity;
}
