using Engine.Core;
using Marrowick.Level;

namespace Marrowick.Storing.Adapt;

/// <summary>
/// An adaptable storage whose slot count follows the level (<see cref="slotCounts"/>[0] is level 1; levels
/// past the table use its last entry). Shrinking never removes slots, it only refuses new ones.
/// </summary>
public class UpgradeableAdaptableStorage : AdaptableStorage, ILevelListener
{
    [EditorField] private LevelController? levelController;
    [EditorField] private int[] slotCounts = [];
    public EventList<int> onLevelUp = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        levelController?.RegisterListener(this);
    }

    /// <summary>Levels below 1 (a controller left at its default 0) and an empty table change nothing.</summary>
    public void SetLevel(int level)
    {
        if (level < 1 || slotCounts is null || slotCounts.Length == 0)
            return;
        maxSlotCount = slotCounts[Math.Min(level, slotCounts.Length) - 1];
        onLevelUp.Invoke(level);
    }
}
