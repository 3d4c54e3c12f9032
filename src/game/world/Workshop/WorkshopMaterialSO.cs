using Engine.Core;
using Marrowick.Item.Resource;

/// <summary>A workshop material (wood, stone, planks...): carried, stored and spent; using it does nothing.</summary>
public class WorkshopMaterialSO : ResourceItemSO
{
    public override void OnUse(SceneObject player)
    {
    }

    public override void OnRightClick(SceneObject player)
    {
    }
}
