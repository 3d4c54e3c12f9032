using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The UI of one world (a world service, made on first use by <see cref="Of"/>): the enabled canvases and
/// joysticks, the text measurer, the projection world canvases are placed with, and the pointer routing.
/// Layout is computed on demand from <see cref="Core.Screen"/>, so a resized window takes effect at once.
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Joystick> _joysticks = [];

    private UiSystem(World world)
    {
        World = world;
        Events = new EventSystem(this);
        _listener = new PlacementListener(this);
    }

    public static UiSystem Of(World world)
    {
        if (world.GetService<UiSystem>() is { } existing)
            return existing;
        var ui = new UiSystem(world);
        world.SetService(ui);
        return ui;
    }

    public World World { get; }
    public Screen Screen => World.Screen;
    public EventSystem Events { get; }

    /// <summary>Measures label text; headless it is an approximation, the desktop installs real font metrics.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// World point to screen pixels, null when the point is behind the camera. World canvases are placed
    /// with it; while it is null they are neither drawn nor hit. The painter sets it on every draw. The
    /// pointer hit test takes it to follow the main camera's view (and the window size): it is tested again
    /// when another function is set or that view changes.
    /// </summary>
    public Func<Vector3, Vector2?>? WorldToScreen
    {
        get => _worldToScreen;
        set
        {
            if (!ReferenceEquals(_worldToScreen, value))
                _changes++;
            _worldToScreen = value;
        }
    }

    private Func<Vector3, Vector2?>? _worldToScreen;

    /// <summary>
    /// Where the world canvases are seen from (the camera drawn with), set with <see cref="WorldToScreen"/>;
    /// with a <see cref="LabelPolicy"/> their size and visibility follow their distance from it.
    /// </summary>
    public Vector3? Viewer
    {
        get => _viewer;
        set
        {
            if (_viewer != value)
                _changes++;
            _viewer = value;
        }
    }

    private Vector3? _viewer;

    /// <summary>Keeps world canvases readable when many are in view; null leaves them at a fixed size, free to overlap.</summary>
    public WorldLabelPolicy? LabelPolicy
    {
        get => _labelPolicy;
        set
        {
            if (!ReferenceEquals(_labelPolicy, value))
                _changes++;
            _labelPolicy = value;
        }
    }

    private WorldLabelPolicy? _labelPolicy;

    private readonly WorldLabelLayout _labelLayout = new();

    /// <summary>The player's UI scale: multiplies every screen canvas's <see cref="Canvas.scaleFactor"/>.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            float scale = float.IsFinite(value) && value > 0f ? value : 1f;
            if (!scale.Equals(_scale))
                _changes++;
            _scale = scale;
        }
    }

    private float _scale = 1f;

    /// <summary>True when the pointer is over a raycast target of an enabled canvas this frame.</summary>
    public bool IsPointerOverUI => Events.IsPointerOverUI;

    // the frame in which a canvas last stepped (it led the pointer events), and the canvases resting meanwhile
    internal int CanvasStepFrame = -1;
    internal readonly List<Canvas> RestingCanvases = [];

    internal void Register(Canvas canvas)
    {
        _changes++;
        if (!_canvases.Contains(canvas))
            _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas)
    {
        _changes++;
        _canvases.Remove(canvas);
    }

    internal void Register(Joystick joystick)
    {
        _changes++;
        if (!_joysticks.Contains(joystick))
            _joysticks.Add(joystick);
    }

    internal void Unregister(Joystick joystick)
    {
        _changes++;
        _joysticks.Remove(joystick);
    }

    // Whatever the layout and the hit test read is pushed here or counted by the world's structure counter:
    // transforms of the objects they walked, canvases and joysticks coming and going, the UI scale and the
    // projection. The screen size, the pointer and the camera are compared by the hit test itself.
    private long _changes;
    private readonly PlacementListener _listener;

    /// <summary>
    /// Tells the pointer hit test that something it reads changed in a way nothing pushes: a component whose
    /// <see cref="IRaycastTarget.IsRaycastTarget"/> answer changes by itself, or a projection set in
    /// <see cref="WorldToScreen"/> that follows something other than the main camera.
    /// </summary>
    public void MarkChanged() => _changes++;

    /// <summary>Changes as counted now: while it stands, the layout and the hit test of the last look still hold.</summary>
    internal long Changes => _changes + World.StructureVersion;

    /// <summary>Root world canvases that catch the pointer at the last collection, placed or not: the camera then matters.</summary>
    internal int WorldCatchers { get; private set; }

    private void Watch(Transform t)
    {
        if (t.WatchedByHitTest)
            return;
        t.WatchedByHitTest = true;
        t.AddChangeListener(_listener);
    }

    private sealed class PlacementListener(UiSystem ui) : ITransformListener
    {
        public void TransformChanged(Transform transform) => ui._changes++;
    }

    internal IReadOnlyList<Joystick> Joysticks => _joysticks;

    /// <summary>
    /// Everything to draw, back to front: world canvases, then screen canvases by sort order; inside a
    /// canvas parents before children and siblings in order. A joystick comes after the screen canvases
    /// whose sort order is not above its own.
    /// </summary>
    public List<UiElement> CollectElements()
    {
        var result = new List<UiElement>();
        CollectElements(result);
        return result;
    }

    // reused by the hit test, which runs every frame
    private readonly List<Canvas> _roots = [];
    private readonly List<Joystick> _sticks = [];
    private readonly List<UiElement> _hitElements = [];

    /// <summary>As <see cref="CollectElements()"/>, into a list the caller keeps (cleared first), so a frame allocates nothing.</summary>
    public void CollectElements(List<UiElement> result)
    {
        result.Clear();
        var roots = _roots;
        roots.Clear();
        foreach (var c in _canvases)
        {
            if (c.IsActiveAndEnabled && c.IsRoot)
                InsertSorted(roots, c, static (a, b) => DrawsAfter(a, b));
        }
        var sticks = _sticks;
        sticks.Clear();
        foreach (var j in _joysticks)
        {
            if (j.IsActiveAndEnabled)
                InsertSorted(sticks, j, static (a, b) => a.sortOrder > b.sortOrder);
        }
        int nextStick = 0;
        int worldCatchers = 0;
        foreach (var canvas in roots)
        {
            Watch(canvas.Transform);
            if (canvas.IsWorldSpace && canvas.CatchesPointer)
                worldCatchers++;
            if (!canvas.IsWorldSpace)
            {
                while (nextStick < sticks.Count && sticks[nextStick].sortOrder < canvas.sortOrder)
                    AddStick(result, sticks[nextStick++]);
            }
            if (canvas.RootFrame(this) is { } frame)
                Walk(result, canvas.SceneObject, frame, canvas);
        }
        while (nextStick < sticks.Count)
            AddStick(result, sticks[nextStick++]);
        WorldCatchers = worldCatchers;
        roots.Clear();
        sticks.Clear();
        if (LabelPolicy is { } policy && Viewer is { } viewer)
            _labelLayout.Apply(result, policy, viewer, Screen);
    }

    private static bool DrawsAfter(Canvas a, Canvas b)
    {
        int worldA = a.IsWorldSpace ? 0 : 1, worldB = b.IsWorldSpace ? 0 : 1;
        if (worldA != worldB)
            return worldA > worldB;
        if (a.sortOrder != b.sortOrder)
            return a.sortOrder > b.sortOrder;
        return a.Sequence > b.Sequence;
    }

    /// <summary>Stable insertion: after every item it does not come before. The lists hold a handful.</summary>
    private static void InsertSorted<T>(List<T> list, T item, Func<T, T, bool> comesAfter)
    {
        int i = list.Count;
        while (i > 0 && comesAfter(list[i - 1], item))
            i--;
        list.Insert(i, item);
    }

    private static void AddStick(List<UiElement> into, Joystick stick)
    {
        var c = stick.Center;
        float r = stick.radius;
        into.Add(new UiElement(stick.SceneObject, new UiFrame(new Rect(c.X - r, c.Y - r, 2 * r, 2 * r), Vector2.One), null, stick));
    }

    private void Walk(List<UiElement> into, SceneObject obj, UiFrame frame, Canvas root)
    {
        Watch(obj.Transform);
        into.Add(new UiElement(obj, frame, root));
        foreach (var child in obj.Transform.ChildList)
        {
            var o = child.SceneObject;
            if (!o.ActiveSelf || !o.Exists())
                continue;
            if (o.GetComponent<Canvas>() is { Enabled: false })
                continue;
            Walk(into, o, UiLayout.Place(o, frame), root);
        }
    }

    /// <summary>
    /// The top-most object under a screen point that has an active raycast target, or null. World canvases
    /// take part only when they ask to (<see cref="Canvas.hitTestInWorld"/>).
    /// </summary>
    public SceneObject? Raycast(Vector2 point)
    {
        var elements = _hitElements;
        elements.Clear();
        CollectElements(elements);
        SceneObject? hit = null;
        for (int i = elements.Count - 1; i >= 0; i--)
        {
            var e = elements[i];
            if (e.Canvas is { CatchesPointer: true } && e.Frame.Rect.Contains(point) && CatchesPointer(e.Object))
            {
                hit = e.Object;
                break;
            }
        }
        elements.Clear();
        return hit;
    }

    private static bool CatchesPointer(SceneObject obj)
    {
        foreach (var c in obj.ComponentList)
        {
            if (c is IRaycastTarget { IsRaycastTarget: true } && c.IsActiveAndEnabled)
                return true;
        }
        return false;
    }
}
