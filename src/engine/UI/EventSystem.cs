using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Routes the left pointer button to UI objects, once per frame. The first caller in a frame does the
/// work: any canvas's per-frame step, a joystick read, or a look at <see cref="IsPointerOverUI"/>, so the
/// answers of one frame agree whichever component asks first.
/// <para>
/// Order within a frame: hit test; press (pointer-down to the first object up from the hit that handles
/// it; the click and drag candidates are remembered the same way); then, if the press has moved beyond
/// <see cref="DragThreshold"/>, begin-drag followed by a drag step, and a drag step on every later frame
/// the pointer moves; then release (pointer-up to the pressed object, click when the release is over the
/// click candidate, end-drag). A press that became a drag never clicks.
/// A press that lands on no UI may start an on-screen joystick instead.
/// </para>
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private int _processedFrame = -1;
    private bool _overUI;
    private SceneObject? _hovered;

    private bool _pressing;
    private PointerEventData? _data;
    private SceneObject? _pressTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private Joystick? _stick;
    private Vector2 _lastPosition;

    internal EventSystem(UiSystem ui) => _ui = ui;

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 5f;

    /// <summary>True when the pointer is over a raycast target this frame (joysticks do not count).</summary>
    public bool IsPointerOverUI
    {
        get
        {
            Process();
            return _overUI;
        }
    }

    /// <summary>The top-most raycast target under the pointer this frame, or null.</summary>
    public SceneObject? HoveredObject
    {
        get
        {
            Process();
            return _hovered;
        }
    }

    /// <summary>True when <paramref name="obj"/> is the hovered object or one of its parents.</summary>
    public bool IsHovering(SceneObject obj)
    {
        for (var t = HoveredObject?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == obj)
                return true;
        }
        return false;
    }

    /// <summary>Runs this frame's routing unless it already ran.</summary>
    public void Process()
    {
        var world = _ui.World;
        if (_processedFrame == world.Time.FrameCount)
            return;
        _processedFrame = world.Time.FrameCount;

        var input = world.Input;
        var position = input.PointerPosition;
        _hovered = input.PointerPresent ? HitTest(position) : null;
        _overUI = _hovered is not null;

        if (input.GetButtonDown(PointerButton.Left) && !_pressing)
            Press(position);
        if (_pressing)
            Move(position);
        if (_pressing && (input.GetButtonUp(PointerButton.Left) || !input.GetButton(PointerButton.Left)))
            Release(position);
    }

    // the last hit test and what it was worked out from; the answer stands while none of it changed
    private bool _hitKnown;
    private SceneObject? _hit;
    private long _hitChanges;
    private Vector2 _hitPosition;
    private int _hitWidth;
    private int _hitHeight;
    private CameraView? _hitView;

    /// <summary>
    /// The top-most raycast target under the pointer. It is worked out again only when something it reads
    /// changed: the pointer, the window size, anything pushed to <see cref="UiSystem.Changes"/> (UI settings,
    /// transforms of UI objects, active and enabled flags, objects and components coming and going, the
    /// projection) and, while a world canvas can catch the pointer, the main camera's view.
    /// </summary>
    private SceneObject? HitTest(Vector2 position)
    {
        var ui = _ui;
        var screen = ui.Screen;
        long changes = ui.Changes;
        CameraView? view = ui.WorldCatchers > 0 && ui.WorldToScreen is not null ? Camera.FindMain(ui.World)?.View : null;
        if (_hitKnown && changes == _hitChanges && position == _hitPosition && screen.Width == _hitWidth
            && screen.Height == _hitHeight && view == _hitView)
        {
            return _hit;
        }
        _hit = ui.Raycast(position);
        // the walk may have found world canvases that catch the pointer: the camera is then an input too
        _hitView = ui.WorldCatchers > 0 && ui.WorldToScreen is not null ? Camera.FindMain(ui.World)?.View : null;
        _hitChanges = ui.Changes;
        _hitPosition = position;
        _hitWidth = screen.Width;
        _hitHeight = screen.Height;
        _hitKnown = true;
        return _hit;
    }

    private void Press(Vector2 position)
    {
        _pressing = true;
        _lastPosition = position;
        _data = new PointerEventData
        {
            Position = position,
            PressPosition = position,
            ObjectUnderPointer = _hovered,
        };
        if (_hovered is null)
        {
            _stick = PickJoystick(position);
            _stick?.BeginStick(position);
            return;
        }
        _pressTarget = FindHandler<IPointerPressHandler>(_hovered);
        _clickTarget = FindHandler<IClickHandler>(_hovered);
        _dragTarget = FindHandler<IDragMoveHandler>(_hovered);
        _data.PressedObject = _pressTarget ?? _clickTarget;
        _data.DraggedObject = _dragTarget;
        Send<IPointerPressHandler>(_pressTarget, static (h, d) => h.OnPointerDown(d));
    }

    private Joystick? PickJoystick(Vector2 position)
    {
        for (int i = _ui.Joysticks.Count - 1; i >= 0; i--)
        {
            var j = _ui.Joysticks[i];
            if (j.IsActiveAndEnabled && j.InRegion(position))
                return j;
        }
        return null;
    }

    private void Move(Vector2 position)
    {
        var data = _data!;
        var delta = position - _lastPosition;
        _lastPosition = position;
        data.ObjectUnderPointer = _hovered;
        if (_stick is not null)
        {
            _stick.MoveStick(position);
            return;
        }
        if (_dragTarget is null)
            return;
        if (!data.IsDragging)
        {
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold)
                return;
            data.IsDragging = true;
            data.Position = position;
            data.Delta = delta;
            _clickTarget = null;
            Send<IDragBeginHandler>(_dragTarget, static (h, d) => h.OnBeginDrag(d));
            Send<IDragMoveHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
            return;
        }
        if (delta == Vector2.Zero)
            return;
        data.Position = position;
        data.Delta = delta;
        Send<IDragMoveHandler>(_dragTarget, static (h, d) => h.OnDrag(d));
    }

    private void Release(Vector2 position)
    {
        var data = _data!;
        data.Position = position;
        data.Delta = Vector2.Zero;
        data.ObjectUnderPointer = _hovered;
        _pressing = false;
        if (_stick is not null)
        {
            _stick.EndStick();
            _stick = null;
        }
        Send<IPointerReleaseHandler>(_pressTarget, static (h, d) => h.OnPointerUp(d));
        if (_clickTarget is not null && _hovered is not null && FindHandler<IClickHandler>(_hovered) == _clickTarget)
            Send<IClickHandler>(_clickTarget, static (h, d) => h.OnPointerClick(d));
        if (data.IsDragging)
        {
            data.IsDragging = false;
            Send<IDragEndHandler>(_dragTarget, static (h, d) => h.OnEndDrag(d));
        }
        _pressTarget = _clickTarget = _dragTarget = null;
    }

    /// <summary>Stops a stick drag of a joystick that is being switched off.</summary>
    internal void Forget(Joystick stick)
    {
        if (_stick == stick)
            _stick = null;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an active handler of the kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
            {
                if (c is T && c.IsActiveAndEnabled)
                    return t.SceneObject;
            }
        }
        return null;
    }

    private void Send<T>(SceneObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || !target.Exists())
            return;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled)
                continue;
            try
            {
                call(handler, _data!);
            }
            catch (Exception ex)
            {
                _ui.World.Log.Error($"UI event {typeof(T).Name} of {c} failed: {ex}");
            }
        }
    }
}
