using System.Buffers;
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Keeps the recent world positions of its object, oldest first, for the renderer to draw as a ribbon.
/// In each late step it records the position when the object has moved at least <see cref="minDistance"/>
/// from the last point, and forgets points older than <see cref="time"/> seconds. Destroying the
/// component removes the trail.
/// <para>
/// A trail on something lying still has nothing to do until its oldest point is due to go: its late steps
/// are skipped until then, or until its transform changes or one of its settings is written.
/// </para>
/// </summary>
public sealed class Trail : Behaviour, ITransformListener
{
    [EditorField]
    private float _time = 0.5f;

    [EditorField]
    private float _minDistance = 0.05f;

    [EditorField]
    private bool _emitting = true;

    public float width = 0.15f;
    public Color color = Color.Yellow;

    // taken from the shared pool when the trail is first enabled (with the object that carries it) and
    // given back when it is destroyed: a trail lives on every coin, and coins come and go all through play
    private const int FirstCapacity = 32;
    private TrailPoint[] _points = [];
    private int _start;
    private int _count;

    // the placement at which the last point was found near enough; while it holds no point is due, so a
    // trail on something lying still skips reading its position
    private int _heldVersion;
    private long _heldStamp;
    private float _heldDistance = float.NaN;

    // where the object lay when the placement was held, and whether the placement may have changed since
    private Vector3 _heldPosition;
    private bool _moved;

    /// <summary>Seconds a point is kept.</summary>
    public float time
    {
        get => _time;
        set
        {
            _time = value;
            ResumeSteps();
        }
    }

    public float minDistance
    {
        get => _minDistance;
        set
        {
            _minDistance = value;
            ResumeSteps();
        }
    }

    /// <summary>While false no new points are recorded; the old ones still age out.</summary>
    public bool emitting
    {
        get => _emitting;
        set
        {
            _emitting = value;
            ResumeSteps();
        }
    }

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

    public void Clear()
    {
        _count = 0;
        ResumeSteps();
    }

    void ITransformListener.TransformChanged(Transform transform)
    {
        _moved = true;
        ResumeSteps();
    }

    protected override void OnEnable()
    {
        // moves while switched off were not heard
        _moved = true;
        if (_points.Length == 0)
            _points = ArrayPool<TrailPoint>.Shared.Rent(FirstCapacity);
        ResumeSteps();
        Transform.AddChangeListener(this);
    }

    protected override void OnDisable() => Transform.RemoveChangeListener(this);

    protected override void OnDestroy()
    {
        _count = 0;
        _start = 0;
        if (_points.Length > 0)
            ArrayPool<TrailPoint>.Shared.Return(_points);
        _points = [];
    }

    protected override void OnLateUpdate()
    {
        double now = Time.Time;
        while (_count > 0 && now - _points[_start].Time >= _time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (!_emitting)
        {
            Rest();
            return;
        }
        var t = Transform;
        if (_count > 0 && _heldDistance == _minDistance && t.PlacementUnchanged(_heldVersion, _heldStamp))
        {
            Rest();
            return;
        }
        // the last point aged out where the object still lies (not moved since it was held: the same world
        // position, read again): the point is recorded again, and it is the one the next step would find
        // near enough, so the trail rests at once
        if (_count == 0 && !_moved && _heldDistance == _minDistance)
        {
            _points[_start] = new TrailPoint(_heldPosition, now);
            _count = 1;
            Rest();
            return;
        }
        int version = t.Version;
        long stamp = Transform.PlacementStamp;
        var position = t.Position;
        if (_count > 0 && (this[_count - 1].Position - position).LengthSquared() < _minDistance * _minDistance)
        {
            _heldVersion = version;
            _heldStamp = stamp;
            _heldDistance = _minDistance;
            _heldPosition = position;
            _moved = false;
            Rest();
            return;
        }
        _heldDistance = float.NaN;
        if (_count == _points.Length)
            Grow();
        _points[(_start + _count) % _points.Length] = new TrailPoint(position, now);
        _count++;
    }

    /// <summary>
    /// Nothing is due before the oldest point ages out: the steps until then are skipped. Woken a little early
    /// (the sum below may round up), the step finds nothing to do and rests again.
    /// </summary>
    private void Rest()
    {
        if (_count > 0)
            SkipStepsUntil(_points[_start].Time + _time - 1e-6);
        else if (!_emitting)
            SkipStepsUntil(double.MaxValue);
    }

    private void Grow()
    {
        var bigger = ArrayPool<TrailPoint>.Shared.Rent(Math.Max(FirstCapacity, _points.Length * 2));
        for (int i = 0; i < _count; i++)
            bigger[i] = this[i];
        if (_points.Length > 0)
            ArrayPool<TrailPoint>.Shared.Return(_points);
        _points = bigger;
        _start = 0;
    }
}
