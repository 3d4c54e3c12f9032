namespace Stackton.Hosting.Soak;

/// <summary>One figure a soak watches, read from a sample, and the growth it may show past the warm-up.</summary>
public sealed record SoakMetric(string Name, Func<SoakSample, double> Read, double Slack, double Share)
{
    /// <summary>How far above <paramref name="level"/> the figure may go: the larger of the slack and the share of the level.</summary>
    public double Allowed(double level) => level + Math.Max(Slack, Share * level);

    public static IReadOnlyList<SoakMetric> Counts { get; } =
    [
        new("objects", s => s.Counts.Objects, 10, 0.1),
        new("components", s => s.Counts.Components, 40, 0.1),
        new("routines", s => s.Counts.Routines, 10, 0.1),
        new("tweens", s => s.Counts.Tweens, 20, 0.1),
        new("delayed calls", s => s.Counts.DelayedCalls, 20, 0.1),
        new("colliders", s => s.Counts.Colliders, 10, 0.1),
        new("bodies", s => s.Counts.Bodies, 10, 0.1),
        new("contacts", s => s.Counts.Contacts, 10, 0.1),
        new("particles", s => s.Particles, 50, 0.1),
        new("trail points", s => s.TrailPoints, 50, 0.1),
        new("coins", s => s.Coins, 10, 0.1),
    ];

    /// <summary>The managed heap after a full collection: a megabyte or 5 % over its level at the end of the warm-up.</summary>
    public static SoakMetric Heap { get; } = new("heap", s => s.HeapBytes, 1 << 20, 0.05);
}
