using Engine.Core;

namespace Marrowick.Area;

/// <summary>Shows the hidden look while its type is current.</summary>
public class AreaInvisibilityStatus : AreaStatusABS
{
    [EditorField] private SceneObject? invisibleArea;

    public override void Activate() => invisibleArea?.SetActive(true);

    public override void Deactivate() => invisibleArea?.SetActive(false);
}
