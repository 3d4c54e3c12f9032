namespace Engine.Analytics;

/// <summary>One logged event: its name, the world's scaled time in seconds and the frame number.</summary>
public readonly record struct AnalyticsEvent(string Name, double Time, int Frame);
