using Marrowick.Stats.StatType;

namespace Marrowick.Stats.Container;

public interface IStatContainer<T> where T : StatTypeSO
{
    /// <summary>The stat of that kind, or none.</summary>
    Stat<T>? GetStat(T statType);
}
