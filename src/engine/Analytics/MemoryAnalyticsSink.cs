/*
 * Collects written events in a list, in call order, with nothing removed.
 */
namespace Engine.Analytics;

/// <summary>Keeps events in memory, for tests.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<AnalyticsEvent> _events = [];

    /// <summary>
    /// A live view, not a snapshot: a Write during enumeration makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public void Write(AnalyticsEvent analyticsEvent) => _events.Add(analyticsEvent);
}
