using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Root of a tree of UI objects. Everything below it is drawn and hit-tested while the canvas is enabled
/// and its object active; disabling the canvas hides the whole tree. A canvas below another canvas only
/// hides and shows its subtree; it is laid out and drawn as part of the outer one.
/// <para>
/// Screen canvases cover the window (their size is the window size divided by <see cref="scaleFactor"/>
/// times <see cref="UiSystem.Scale"/>)
/// and are drawn after every world canvas, in increasing <see cref="sortOrder"/>, ties in creation order.
/// A world canvas is placed by projecting its object's world position plus <see cref="worldOffset"/>;
/// its rect transform's pivot sits at that point, and one layout unit is <see cref="pixelScale"/> screen
/// pixels times the object's local scale (and the distance factor of <see cref="UiSystem.LabelPolicy"/>).
/// It is skipped while the point is behind the camera or while no projection is known (see <see cref="UiSystem.WorldToScreen"/>).
/// </para>
/// </summary>
[RunsWhilePaused]
public sealed class Canvas : Behaviour
{
    // properties over the edited values: a change is pushed, so the pointer hit test can trust its last answer
    [EditorField]
    private CanvasRenderMode _renderMode = CanvasRenderMode.ScreenSpace;

    [EditorField]
    private int _sortOrder;

    [EditorField]
    private float _scaleFactor = 1f;

    [EditorField]
    private Vector3 _worldOffset;

    [EditorField]
    private float _pixelScale = 1f;

    [EditorField]
    private bool _hitTestInWorld;

    [EditorField]
    private bool _alwaysShown;

    public CanvasRenderMode renderMode
    {
        get => _renderMode;
        set => Set(ref _renderMode, value);
    }

    public int sortOrder
    {
        get => _sortOrder;
        set => Set(ref _sortOrder, value);
    }

    /// <summary>Screen canvases: layout units per screen pixel inverted (2 draws everything twice as large).</summary>
    public float scaleFactor
    {
        get => _scaleFactor;
        set => Set(ref _scaleFactor, value);
    }

    /// <summary>World canvases: offset from the object's world position, in world units.</summary>
    public Vector3 worldOffset
    {
        get => _worldOffset;
        set => Set(ref _worldOffset, value);
    }

    /// <summary>World canvases: screen pixels per layout unit.</summary>
    public float pixelScale
    {
        get => _pixelScale;
        set => Set(ref _pixelScale, value);
    }

    /// <summary>
    /// World canvases catch the pointer only when this is set (a button floating over the scene). Most are
    /// labels and bars that taps on the scene and the joystick must pass through. Screen canvases always do.
    /// </summary>
    public bool hitTestInWorld
    {
        get => _hitTestInWorld;
        set => Set(ref _hitTestInWorld, value);
    }

    /// <summary>
    /// World canvases: shown at full size whatever <see cref="UiSystem.LabelPolicy"/> decides for the others
    /// (a card the player must read to choose); others give way to it. One that takes taps always is.
    /// </summary>
    public bool alwaysShown
    {
        get => _alwaysShown;
        set => Set(ref _alwaysShown, value);
    }

    // stored even when equal (the same bits as written); only a different value is news
    private void Set<T>(ref T field, T value)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same)
            SceneObject?.World?.StructureChanged();
    }

    /// <summary>True when this canvas's raycast targets can catch the pointer.</summary>
    public bool CatchesPointer => !IsWorldSpace || hitTestInWorld;

    private static long _nextSequence;

    /// <summary>Creation order, the tie-break between canvases of equal sort order.</summary>
    internal long Sequence { get; } = Interlocked.Increment(ref _nextSequence);

    public bool IsWorldSpace => renderMode == CanvasRenderMode.WorldSpace;

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRoot => SceneObject.Transform.Parent?.SceneObject.GetComponentInParent<Canvas>() is null;

    // the world's UI, looked up once: twelve canvases ask it every frame
    private UiSystem? _ui;

    private UiSystem Ui => _ui ??= UiSystem.Of(World);

    protected override void OnEnable() => Ui.Register(this);

    protected override void OnDisable()
    {
        Ui.Unregister(this);
        WakeRestingCanvases(Ui);
    }

    protected override void OnDestroy() => Ui.Unregister(this);

    // any canvas in the scene keeps pointer events flowing, early in the frame's per-frame steps (also while
    // paused, for the menus over the game): the first to step in a frame leads them, and the others, with
    // nothing to do, rest until a canvas is switched off (the leader may be the one that went; one that
    // rested and is switched off wakes with the rest, so it comes back awake)
    protected override void OnUpdate()
    {
        var ui = Ui;
        if (ui.CanvasStepFrame == Time.FrameCount)
        {
            ui.RestingCanvases.Add(this);
            SkipStepsUntil(double.MaxValue);
            return;
        }
        ui.CanvasStepFrame = Time.FrameCount;
        ui.Events.Process();
    }

    private static void WakeRestingCanvases(UiSystem ui)
    {
        foreach (var canvas in ui.RestingCanvases)
            canvas.ResumeSteps();
        ui.RestingCanvases.Clear();
    }

    /// <summary>The frame of a root canvas, or null when a world canvas cannot be placed now.</summary>
    internal UiFrame? RootFrame(UiSystem ui)
    {
        if (!IsWorldSpace)
        {
            float f = (scaleFactor > 0f ? scaleFactor : 1f) * ui.Scale;
            return new UiFrame(new Rect(0f, 0f, ui.Screen.Width, ui.Screen.Height), new Vector2(f, f));
        }
        var anchor = Transform.Position + worldOffset;
        if (ui.WorldToScreen is not { } project || project(anchor) is not { } point)
            return null;
        var local = Transform.LocalScale;
        float pixels = pixelScale;
        if (ui.LabelPolicy is { } policy && ui.Viewer is { } viewer && !hitTestInWorld && !alwaysShown)
            pixels *= policy.ScaleAt(Vector3.Distance(viewer, anchor));
        var scale = new Vector2(pixels * MathF.Abs(local.X), pixels * MathF.Abs(local.Y));
        var rt = GetComponent<RectTransform>();
        var size = rt?.sizeDelta ?? Vector2.Zero;
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        var min = point - pivot * size * scale;
        return new UiFrame(new Rect(min.X, min.Y, size.X * scale.X, size.Y * scale.Y), scale);
    }
}
