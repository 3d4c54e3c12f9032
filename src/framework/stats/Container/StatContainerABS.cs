using System.Globalization;
using Engine.Core;
using Engine.Input;
using Marrowick.Level;
using Marrowick.Stats.BaseStat;
using Marrowick.Stats.StatType;

namespace Marrowick.Stats.Container;

/// <summary>
/// One stat per kind, with base values from a per-level table. The stats appear with the first level the
/// controller broadcasts (its first frame) and are updated in place afterwards, so modifiers and listeners
/// survive level changes.
/// </summary>
public abstract class StatContainerABS<T> : Behaviour, IStatContainer<T>, ILevelListener where T : StatTypeSO
{
    public LevelController? levelController;
    public BaseStatContainerSO<T>? baseStatContainer;
    protected Dictionary<T, Stat<T>>? stats;
    protected int level;

    protected override void OnCreate()
    {
        if (levelController is not null)
            levelController.RegisterListener(this);
    }

    protected override void OnDestroy()
    {
        if (levelController is not null)
            levelController.UnregisterListener(this);
    }

    protected override void OnUpdate()
    {
        // developer aid
        if (Input.GetKeyDown(Key.T))
            PrintAllStats();
    }

    public Stat<T>? GetStat(T statType) => FindStat(statType);

    protected Stat<T>? FindStat(T statType)
    {
        if (stats is null || statType is null)
            return null;
        return stats.GetValueOrDefault(statType);
    }

    public void SetLevel(int level)
    {
        this.level = level;
        GenerateOrUpdateStats();
    }

    private void GenerateOrUpdateStats()
    {
        if (baseStatContainer is null)
            return;
        var levelBaseStats = baseStatContainer.GetBaseStatsByLevel(level);
        if (levelBaseStats?.baseStats is not { Length: > 0 } baseStats)
            return;
        stats ??= [];
        foreach (var baseStat in baseStats)
        {
            // an entry without a kind has nothing to key the stat on
            if (baseStat?.type is null)
                continue;
            if (stats.TryGetValue(baseStat.type, out var stat))
                stat.UpdateBaseValue(baseStat.value);
            else
                stats.Add(baseStat.type, new Stat<T>(baseStat.value, baseStat.type));
        }
    }

    private void PrintAllStats()
    {
        if (stats is null)
        {
            Log.Info("TÜM STATLAR NULL");
            return;
        }
        foreach (var (statType, stat) in stats)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "STAT TYPE : {0}, VALUE : {1}", statType, stat.TotalValue));
    }
}
