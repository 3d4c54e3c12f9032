using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Placement of a scene object: local position, rotation and scale relative to the parent.
/// Y is up, forward is +Z and right is +X; yaw turns forward towards right.
/// </summary>
public sealed partial class Transform
{
    internal readonly List<Transform> ChildList = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    // World placement is read far more often than written (physics reads every collider every step), so the
    // world position, rotation and scale are kept until something up the chain changes. A change stamps the
    // transform from one counter; a kept value is good while no transform up the chain has a later stamp.
    private static long _changeCounter;
    private long _changedAt;
    private int _version;
    private long _positionStamp = -1;
    private long _rotationStamp = -1;
    private long _scaleStamp = -1;
    private Vector3 _position;
    private Quaternion _rotation;
    private Vector3 _lossyScale;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => ChildList;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
                t = t.Parent;
            return t;
        }
    }

    // a write of the value already held (to the bit) changes nothing and tells no one: things set every frame
    // to where they already are (a probe following a still camera) cost their listeners nothing
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (Bits.Same(value, _localPosition))
                return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (Bits.Same(normalized, _localRotation))
                return;
            _localRotation = normalized;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Bits.Same(value, _localScale))
                return;
            _localScale = value;
            Changed();
        }
    }

    // Own kept values are simply dropped. Only a transform with children takes a stamp, which its
    // descendants compare against; a childless one (most moving things: coins, tweened props) skips the
    // shared counter, and a child joining later drops its own values as it joins.
    private void Changed()
    {
        _version++;
        _positionStamp = -1;
        _rotationStamp = -1;
        _scaleStamp = -1;
        if (ChildList.Count > 0)
            _changedAt = Interlocked.Increment(ref _changeCounter);
        if (_listenersBelow > 0)
            TellListeners();
    }

    private bool UnchangedSince(long stamp)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t._changedAt > stamp)
                return false;
        }
        return true;
    }

    /// <summary>Counts this transform's own changes; with <see cref="PlacementStamp"/> it tells a kept placement is still good.</summary>
    internal int Version => _version;

    /// <summary>The change counter now: read it before reading a placement that is to be kept.</summary>
    internal static long PlacementStamp => Volatile.Read(ref _changeCounter);

    /// <summary>True while the world placement is the one read at <paramref name="version"/> and <paramref name="stamp"/>.</summary>
    internal bool PlacementUnchanged(int version, long stamp) => _version == version && UnchangedSince(stamp);

    public Vector3 LocalEulerAngles
    {
        get => Core.EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = Core.EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is null)
                return _localPosition;
            if (!UnchangedSince(_positionStamp))
            {
                long stamp = Volatile.Read(ref _changeCounter);
                _position = Parent.TransformPoint(_localPosition);
                _positionStamp = stamp;
            }
            return _position;
        }
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent is null)
                return _localRotation;
            if (!UnchangedSince(_rotationStamp))
            {
                long stamp = Volatile.Read(ref _changeCounter);
                _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
                _rotationStamp = stamp;
            }
            return _rotation;
        }
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Core.EulerAngles.FromQuaternion(Rotation);
        set => Rotation = Core.EulerAngles.ToQuaternion(value);
    }

    /// <summary>The product of the scales up the hierarchy (exact without rotated, non-uniform parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent is null)
                return _localScale;
            if (!UnchangedSince(_scaleStamp))
            {
                long stamp = Volatile.Read(ref _changeCounter);
                _lossyScale = Parent.LossyScale * _localScale;
                _scaleStamp = stamp;
            }
            return _lossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local to world: scale, then rotate, then translate, up the parent chain.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return Parent is null ? local : local * Parent.LocalToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector3.Transform(local * _localScale, _localRotation) + _localPosition;
        return Parent is null ? p : Parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent is null ? world : Parent.InverseTransformPoint(world);
        p = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(Div(p.X, _localScale.X), Div(p.Y, _localScale.Y), Div(p.Z, _localScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private static float Div(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Moves under a new parent (null: the scene root). Keeps the world placement when asked.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent)
            return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        Parent?.CountListenersUp(-_listenersBelow);
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        parent?.CountListenersUp(_listenersBelow);
        Changed();
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
            Changed();
        }
        if (SceneObject.World is { } world)
        {
            if (parent?.SceneObject.Scene is { } scene && SceneObject.Scene != scene)
                world.MoveToScene(SceneObject, scene);
            world.OnParentChanged(SceneObject);
        }
        SceneObject.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => Parent?.ChildList.IndexOf(this) ?? 0;

    /// <summary>The descendant at a path of child names separated by '/', or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current.ChildList)
            {
                if (child.SceneObject.Name == name && !child.SceneObject.Destroyed)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    // look-ups on the object, as on a component
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Rotates by Euler degrees, about the object's own axes unless <paramref name="inWorldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Core.EulerAngles.ToQuaternion(eulerDegrees);
        if (inWorldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    public void Rotate(Vector3 axis, float degrees, bool inWorldSpace = false)
    {
        var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);
        if (inWorldSpace)
            Rotation = delta * Rotation;
        else
            LocalRotation = _localRotation * delta;
    }

    public void Translate(Vector3 offset, bool inWorldSpace = false)
        => Position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Turns forward (+Z) towards a world point, keeping up as close to <paramref name="up"/> as possible.</summary>
    public void LookAt(Vector3 worldPoint, Vector3? up = null)
    {
        var dir = worldPoint - Position;
        if (dir.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>A rotation whose forward (+Z) is <paramref name="forward"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // rows are the images of the basis vectors: right, up, forward (row-vector convention)
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public override string ToString() => $"{SceneObject.Name} @ {Position}";
}
