using Engine.Core;

namespace Marrowick.Area;

/// <summary>Shows the bought look while its type is current.</summary>
public class AreaBoughtStatus : AreaStatusABS
{
    [EditorField] private SceneObject? boughtArea;

    public override void Activate() => boughtArea?.SetActive(true);

    public override void Deactivate() => boughtArea?.SetActive(false);
}
