using Engine.Core;

namespace Marrowick.Item.Resource;

/// <summary>A resource made by passive producers; using it does nothing.</summary>
public class PassiveResourceSO : ResourceItemSO
{
    public override void OnUse(SceneObject player)
    {
    }

    public override void OnRightClick(SceneObject player)
    {
    }
}
