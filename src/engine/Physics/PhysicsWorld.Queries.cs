using System.Numerics;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitScratch = [];

    /// <summary>
    /// The nearest collider that a world ray meets within <paramref name="maxDistance"/> (infinity allowed),
    /// read from the transforms as they are now. Triggers are skipped unless asked for; a collider the ray
    /// starts inside is not hit. <paramref name="layerMask"/> selects object layers by bit.
    /// Costs one test per enabled collider: meant for taps and probes, not for thousands of rays a frame.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, bool includeTriggers = false, int layerMask = AllLayers)
    {
        hit = default;
        if (!Prepare(ref direction, maxDistance))
            return false;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Cast(c, origin, direction, best, includeTriggers, layerMask, out float distance, out var normal))
                continue;
            if (found && distance >= best)
                continue;
            best = distance;
            found = true;
            hit = new RaycastHit(origin + direction * distance, normal, distance, c);
        }
        return found;
    }

    /// <summary>Every collider the ray meets, nearest first (same rules as <see cref="Raycast"/>).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers = false, int layerMask = AllLayers)
    {
        RaycastAll(origin, direction, maxDistance, _hitScratch, includeTriggers, layerMask);
        var result = _hitScratch.ToArray();
        _hitScratch.Clear();
        return result;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results, bool includeTriggers = false, int layerMask = AllLayers)
    {
        results.Clear();
        if (!Prepare(ref direction, maxDistance))
            return 0;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Cast(c, origin, direction, maxDistance, includeTriggers, layerMask, out float distance, out var normal))
                results.Add(new RaycastHit(origin + direction * distance, normal, distance, c));
        }
        results.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return results.Count;
    }

    private static bool Prepare(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f) || !(direction.LengthSquared() > 1e-12f) || !float.IsFinite(direction.X + direction.Y + direction.Z))
            return false;
        direction = Vector3.Normalize(direction);
        return true;
    }

    private static bool Cast(Collider c, Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers, int layerMask,
        out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (c.isTrigger && !includeTriggers)
            return false;
        if ((layerMask & (1 << (c.SceneObject.Layer & 31))) == 0)
            return false;
        c.ComputeShape(out var shape);
        if (!ShapeRaycast.Slabs(shape.Min, shape.Max, origin, direction, out float enter, out float exit) || exit < 0f || enter > maxDistance)
            return false;
        return ShapeRaycast.Cast(shape, origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>The names of the colliders of this step's broadphase pairs, in the order the step meets them (for tests): all of them, also those it carried.</summary>
    internal string DescribePairs()
    {
        var text = new System.Text.StringBuilder();
        if (!_partial)
        {
            for (int p = 0; p < _pairs.Count; p++)
            {
                var (i, j) = _pairs[p];
                text.Append(_colliders[i].Name).Append('-').Append(_colliders[j].Name).Append(' ');
            }
            return text.ToString();
        }
        var listed = new List<PairOrder>();
        for (int h = 0; h < _pairSlots; h++)
        {
            if (_pairIdA[h] != NoLink)
                listed.Add(_pairKeyOf[h] with { A = h });
        }
        listed.Sort();
        foreach (var key in listed)
        {
            int a = _indexOfId[_pairIdA[key.A]], b = _indexOfId[_pairIdB[key.A]];
            text.Append(_colliders[Math.Min(a, b)].Name).Append('-').Append(_colliders[Math.Max(a, b)].Name).Append(' ');
        }
        return text.ToString();
    }
}
