using Engine.Core;
using Marrowick.Character.Action;

/// <summary>
/// Mends every worn tool a visitor carries (bound to a basic interactor's enter event): each one that
/// can wear is repaired to its full durability.
/// </summary>
public sealed class WorkshopGrindstone : Behaviour
{
    public int Mended { get; private set; }

    public void Mend(SceneObject visitor)
    {
        if (visitor.GetComponent<WeaponController>() is not { } tools)
            return;
        foreach (var tool in tools.Weapons)
        {
            if (tool is null || tool.UnlimitedDurability)
                continue;
            int before = tool.Durability;
            tool.Repair();
            if (tool.Durability != before)
                Mended++;
        }
    }
}
