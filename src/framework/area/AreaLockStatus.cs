using Engine.Core;

namespace Marrowick.Area;

/// <summary>Shows the locked look while its type is current.</summary>
public class AreaLockStatus : AreaStatusABS
{
    [EditorField] private SceneObject? lockArea;

    public bool isActive;

    public override void Activate()
    {
        isActive = true;
        lockArea?.SetActive(true);
    }

    public override void Deactivate()
    {
        isActive = false;
        lockArea?.SetActive(false);
    }
}
