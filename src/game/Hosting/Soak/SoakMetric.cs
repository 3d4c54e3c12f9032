namespace Stackton.Hosting.Soak;

/// <summary>
/// One figure a soak watches, read from a sample: past the warm-up its highest may pass the warm-up's highest
/// by <see cref="Slack"/> or <see cref="Share"/> of it, whichever is larger, and its mean may climb from one
/// half of the rest of the run to the other by the slack or a tenth, whichever is larger.
/// </summary>
public sealed record SoakMetric(string Name, Func<SoakSample, double> Read, double Slack, double Share)
{
    public double Allowed(double highest) => highest + Math.Max(Slack, Share * highest);

    public double AllowedMean(double mean) => mean + Math.Max(Slack, 0.1 * mean);

    // what the world is made of moves little; what follows coins in flight comes and goes with them
    public static IReadOnlyList<SoakMetric> Counts { get; } =
    [
        new("objects", s => s.Counts.Objects, 20, 0.1),
        new("components", s => s.Counts.Components, 40, 0.1),
        new("routines", s => s.Counts.Routines, 5, 0.1),
        new("tweens", s => s.Counts.Tweens, 100, 2.0),
        new("delayed calls", s => s.Counts.DelayedCalls, 100, 2.0),
        new("colliders", s => s.Counts.Colliders, 20, 0.2),
        new("bodies", s => s.Counts.Bodies, 5, 0.1),
        new("contacts", s => s.Counts.Contacts, 20, 2.0),
        new("particles", s => s.Particles, 100, 2.0),
        new("trail points", s => s.TrailPoints, 100, 2.0),
        new("coins", s => s.Coins, 20, 0.2),
    ];

    /// <summary>The managed heap after a full collection: 2 MB or 10 % over its highest in the warm-up.</summary>
    public static SoakMetric Heap { get; } = new("heap", s => s.HeapBytes, 2 << 20, 0.1);
}
