namespace Engine.Analytics;

/// <summary>Where analytics events go. Called on the frame thread, once per event, in logging order.</summary>
public interface IAnalyticsSink
{
    void Write(AnalyticsEvent analyticsEvent);
}
