using Engine.Core;

/// <summary>A floor's landing outline.</summary>
public class RaycastHeightMeter : Behaviour
{
    // Stand-in until the crane game exists.
    public SceneObject siluette;
}
