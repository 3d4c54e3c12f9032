using Engine.Assets;
using Marrowick.Stats.StatType;

namespace Marrowick.Stats.BaseStat;

/// <summary>A table of base values per level.</summary>
public abstract class BaseStatContainerSO<T> : DefinitionAsset where T : StatTypeSO
{
    public LevelBaseStat<T>[] levelBaseStats;

    /// <summary>The first entry for that level, or none.</summary>
    public LevelBaseStat<T>? GetBaseStatsByLevel(int level)
    {
        if (levelBaseStats is null)
            return null;
        foreach (var levelBaseStat in levelBaseStats)
        {
            if (levelBaseStat is not null && levelBaseStat.IsSameLevel(level))
                return levelBaseStat;
        }
        return null;
    }

    public BaseStat<T>? GetBaseStat(int level, T type) => GetBaseStatsByLevel(level)?.GetBaseStat(type);
}
