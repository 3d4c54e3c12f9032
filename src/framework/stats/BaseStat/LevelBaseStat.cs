using Marrowick.Stats.StatType;

namespace Marrowick.Stats.BaseStat;

/// <summary>The base values of one level.</summary>
[Serializable]
public class LevelBaseStat<T> where T : StatTypeSO
{
    public int level;
    public BaseStat<T>[] baseStats;

    public bool IsSameLevel(int level) => this.level == level;

    /// <summary>The first entry of that kind, or none.</summary>
    public BaseStat<T>? GetBaseStat(T type)
    {
        if (baseStats is null)
            return null;
        foreach (var baseStat in baseStats)
        {
            if (baseStat is not null && baseStat.IsSameType(type))
                return baseStat;
        }
        return null;
    }
}
