using Engine.Analytics;
using Engine.Core;

namespace Game.Tests.Playthrough;

/// <summary>
/// Hears the milestones of a city game as they happen: every analytics event (a home level built, a
/// passive home bought, a city opened) and every stage whose next-stage gate is bought. Attach it to each
/// new world before its first frame; the events still reach the data folder's analytics file.
/// </summary>
internal sealed class MilestoneWatch
{
    private readonly List<Milestone> _all = [];
    private int _handled;

    /// <summary>Every milestone heard so far, over all worlds, in order.</summary>
    public IReadOnlyList<Milestone> All => _all;

    /// <summary>The milestones heard since the last <see cref="TakePending"/>.</summary>
    public bool HasPending => _handled < _all.Count;

    /// <summary>Game time of the oldest pending milestone in the world that heard it.</summary>
    public double PendingSince => _all[_handled].Time;

    public void Attach(World world)
    {
        // the service is created on the first frame otherwise; set first, it keeps this sink
        var file = new JsonLinesAnalyticsSink(Path.Combine(world.DataPath, JsonLinesAnalyticsSink.DefaultFileName));
        world.SetService(new AnalyticsService(world, new Tee(file, e => _all.Add(new Milestone(e.Name, e.Time)))));
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        for (int c = 0; c < manager.cities.Count; c++)
        {
            var city = manager.cities[c].GetComponent<global::City>()!;
            for (int s = 0; s < city.citysStages.Length; s++)
            {
                string name = $"City{c}_Stage{s}_Done";
                city.citysStages[s].NextStageEvent.AddListener(() => _all.Add(new Milestone(name, world.Time.Time)));
            }
        }
    }

    /// <summary>The pending milestones, now marked handled.</summary>
    public List<Milestone> TakePending()
    {
        var pending = _all.Skip(_handled).ToList();
        _handled = _all.Count;
        return pending;
    }

    public readonly record struct Milestone(string Name, double Time);

    private sealed class Tee(IAnalyticsSink inner, Action<AnalyticsEvent> heard) : IAnalyticsSink
    {
        public void Write(AnalyticsEvent analyticsEvent)
        {
            inner.Write(analyticsEvent);
            heard(analyticsEvent);
        }
    }
}
