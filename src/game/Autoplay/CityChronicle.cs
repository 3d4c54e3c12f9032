using System.Globalization;

namespace Stackton.Autoplay;

/// <summary>
/// Reads the city's progress every frame and writes each step to the log once, in the order it happens:
/// a level built, a passive home bought, a stage ready, a stage done, a city opened. It only reads; it
/// also tells the bot when the last stage of the last city is done.
/// </summary>
public sealed class CityChronicle : IBotSkill
{
    private readonly Dictionary<object, int> _seen = new(ReferenceEqualityComparer.Instance);
    private int _city = -1;
    private bool _firstLevel;
    private bool _firstStage;
    private double _nextLook;

    public bool HasWork(BotContext context) => false;

    public bool TryAct(BotContext context)
    {
        if (!context.Every(ref _nextLook, 0.25) || context.First<CityManager>() is not { } manager)
            return false;
        if (manager.currentCityIndex != _city)
        {
            if (_city >= 0)
            {
                context.Note(Text($"city {manager.currentCityIndex} opened"));
                context.Progressed();
            }
            _city = manager.currentCityIndex;
        }
        for (int c = 0; c < manager.cities.Count; c++)
        {
            if (!manager.cities[c].ActiveInHierarchy || manager.cities[c].GetComponent<City>() is not { } city)
                continue;
            for (int s = 0; s < city.citysStages.Length; s++)
                Stage(context, city.citysStages[s], c, s);
        }
        return false;
    }

    private void Stage(BotContext context, StageManager stage, int c, int s)
    {
        for (int h = 0; h < stage.activeBuilds.Count; h++)
        {
            var handler = stage.activeBuilds[h].homeUpgradeHandler;
            if (handler is null || !Changed(handler, handler.currentUpgradeCount))
                continue;
            context.Note(Text($"level {handler.currentUpgradeCount} of home {h} built (city {c}, stage {s})"));
            context.Progressed();
            if (!_firstLevel)
            {
                _firstLevel = true;
                context.Note("first level built");
            }
        }
        for (int p = 0; p < stage.passiveHomes.Count; p++)
        {
            var passive = stage.passiveHomes[p];
            if (Changed(passive, passive.IsThisBuildOpened() ? 1 : 0))
            {
                context.Note(Text($"passive home {p} bought (city {c}, stage {s})"));
                context.Progressed();
            }
        }
        int state = stage.isStageDone ? 2 : stage.isReadyToGoOtherStage ? 1 : 0;
        if (!Changed(stage, state))
            return;
        context.Note(state == 2 ? Text($"stage {s} of city {c} done") : Text($"stage {s} of city {c} ready for its gate"));
        context.Progressed();
        if (state == 2 && !_firstStage)
        {
            _firstStage = true;
            context.Note("first stage done");
        }
    }

    // the first sight of a value only records it: a restored game does not replay its past
    private bool Changed(object key, int value)
    {
        if (!_seen.TryGetValue(key, out int before))
        {
            _seen[key] = value;
            return false;
        }
        if (before == value)
            return false;
        _seen[key] = value;
        return value > before;
    }

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The income of every built home per wave and the part of it the crane landings earned (boost
    /// included), as a line for the end of a run; null when there is no city.
    /// </summary>
    public static string? CraneSummary(BotContext context)
    {
        if (context.World.FindFirst<CityManager>(includeInactive: true) is not { } manager)
            return null;
        long income = 0;
        long crane = 0;
        foreach (var root in manager.cities)
        {
            if (root.GetComponent<City>() is not { } city)
                continue;
            foreach (var home in city.citysStages.SelectMany(s => s.activeBuilds))
            {
                if (home.homeUpgradeHandler is not { currentUpgradeCount: > 0 })
                    continue;
                int with = Skills.BuildSkill.IncomeOf(home);
                income += with;
                crane += with - Skills.BuildSkill.IncomeOf(home, withCrane: false);
            }
        }
        double share = income == 0 ? 0 : 100.0 * crane / income;
        return Text($"income {income} per wave, {crane} of it from the crane's landings ({share:0.0} %)");
    }

    /// <summary>True once the last city is shown and all its stages are done; null when there is no city.</summary>
    public static bool? IsOver(BotContext context)
    {
        if (context.First<CityManager>() is not { } manager)
            return null;
        if (manager.currentCityIndex != manager.cities.Count - 1)
            return false;
        var city = manager.cities[^1].GetComponent<City>();
        return city is not null && city.citysStages.Length > 0 && city.citysStages.All(s => s is not null && s.isStageDone);
    }
}
