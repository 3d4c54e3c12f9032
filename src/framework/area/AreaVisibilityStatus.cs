using Engine.Core;

namespace Marrowick.Area;

/// <summary>Shows the visible look while its type is current.</summary>
public class AreaVisibilityStatus : AreaStatusABS
{
    [EditorField] private SceneObject? visibleArea;

    public override void Activate() => visibleArea?.SetActive(true);

    public override void Deactivate() => visibleArea?.SetActive(false);
}
