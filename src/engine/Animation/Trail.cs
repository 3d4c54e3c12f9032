using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Keeps the recent world positions of its object, oldest first, for the renderer to draw as a ribbon.
/// In each late step it records the position when the object has moved at least <see cref="minDistance"/>
/// from the last point, and forgets points older than <see cref="time"/> seconds. Destroying the
/// component removes the trail.
/// </summary>
public sealed class Trail : Behaviour
{
    /// <summary>Seconds a point is kept.</summary>
    public float time = 0.5f;

    public float minDistance = 0.05f;
    public float width = 0.15f;
    public Color color = Color.Yellow;

    /// <summary>While false no new points are recorded; the old ones still age out.</summary>
    public bool emitting = true;

    private TrailPoint[] _points = new TrailPoint[32];
    private int _start;
    private int _count;

    // the placement at which the last point was found near enough; while it holds no point is due, so a
    // trail on something lying still skips reading its position
    private int _heldVersion;
    private long _heldStamp;
    private float _heldDistance = float.NaN;

    public int PointCount => _count;

    /// <summary>The i-th point, oldest first.</summary>
    public TrailPoint this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
            return _points[(_start + index) % _points.Length];
        }
    }

    /// <summary>Copies the points, oldest first, into <paramref name="into"/> (cleared first).</summary>
    public void CopyPoints(List<TrailPoint> into)
    {
        into.Clear();
        for (int i = 0; i < _count; i++)
            into.Add(this[i]);
    }

    public void Clear() => _count = 0;

    protected override void OnLateUpdate()
    {
        double now = Time.Time;
        while (_count > 0 && now - _points[_start].Time >= time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!emitting)
            return;
        var t = Transform;
        if (_count > 0 && _heldDistance == minDistance && t.PlacementUnchanged(_heldVersion, _heldStamp))
            return;
        int version = t.Version;
        long stamp = Transform.PlacementStamp;
        var position = t.Position;
        if (_count > 0 && (this[_count - 1].Position - position).LengthSquared() < minDistance * minDistance)
        {
            _heldVersion = version;
            _heldStamp = stamp;
            _heldDistance = minDistance;
            return;
        }
        _heldDistance = float.NaN;
        if (_count == _points.Length)
            Grow();
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    private void Grow()
    {
        var bigger = new TrailPoint[_points.Length * 2];
        for (int i = 0; i < _count; i++)
            bigger[i] = this[i];
        _points = bigger;
        _start = 0;
    }
}
