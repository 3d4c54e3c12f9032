using System.Numerics;
using Marrowick.Ordering;
using Marrowick.Ordering.SlotOrdering;

namespace Game.Tests.Workshop;

/// <summary>
/// Looks at the pile now and then during a run: every log that has had time to land lies on a place of
/// the orderer, and every place it uses sits on the orderer's grid.
/// </summary>
internal sealed class PileWatch(ItemSlotOrderer orderer)
{
    /// <summary>A log's trip to its place takes a fifth of a second; this leaves room for it.</summary>
    private const double LandingSeconds = 0.6;

    private readonly Dictionary<IOrderable, double> _since = new(ReferenceEqualityComparer.Instance);
    private double _next;

    public int Checked { get; private set; }

    public List<string> Problems { get; } = [];

    public void Look(double now)
    {
        if (now < _next)
            return;
        _next = now + 0.25;
        Checked++;
        var places = Enumerable.Range(0, WorkshopPlayer.PileSize).Select(orderer.GetSlotTransform).ToList();
        for (int i = 0; i < orderer.ItemCount; i++)
        {
            var log = orderer.Find(i)!;
            if (!_since.TryGetValue(log, out double since))
                _since[log] = since = now;
            if (now - since < LandingSeconds)
                continue;
            var t = log.GetSceneObject().Transform;
            int place = places.FindIndex(p => ReferenceEquals(p, t.Parent));
            if (place < 0)
            {
                Problems.Add($"{now:0.00}: a log is not on a place of the pile");
                continue;
            }
            if (Vector3.Distance(t.Position, places[place]!.Position) > 0.02f)
                Problems.Add($"{now:0.00}: log on place {place} at {t.Position}, place at {places[place]!.Position}");
            if (Vector3.Distance(places[place]!.LocalPosition, PileTests.Grid(place)) > 1e-3f)
                Problems.Add($"{now:0.00}: place {place} at {places[place]!.LocalPosition}, grid {PileTests.Grid(place)}");
        }
    }
}
