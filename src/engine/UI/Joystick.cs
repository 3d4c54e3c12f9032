using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The on-screen stick. A press that lands on no UI inside the lower-left region of the window
/// (<see cref="regionSize"/>, fractions of the window measured from its bottom-left corner) puts the
/// base under the pointer; dragging moves the knob up to <see cref="radius"/> pixels away and feeds
/// <see cref="Engine.Input.InputState.SetJoystick"/>: right is +horizontal, up the screen is +vertical,
/// full deflection at the radius. Releasing (or switching the stick off) centres it and zeroes the axes.
/// The base rests at <see cref="restPosition"/> (pixels from the bottom-left corner) while idle.
/// Drawn after the screen canvases whose sort order is not above <see cref="sortOrder"/>.
/// </summary>
public sealed class Joystick : Behaviour
{
    public Vector2 regionSize = new(0.5f, 0.6f);
    public Vector2 restPosition = new(160f, 160f);
    public float radius = 80f;
    public float knobRadius = 34f;
    public int sortOrder;
    public Color baseColor = new(1f, 1f, 1f, 1f);
    public Color knobColor = new(1f, 1f, 1f, 1f);

    /// <summary>Opacity while idle and while dragged.</summary>
    public float idleAlpha = 0.35f;
    public float activeAlpha = 0.9f;

    private Vector2? _center;
    private Vector2 _knob;

    /// <summary>True while a drag holds the stick.</summary>
    public bool IsDragging => _center is not null;

    /// <summary>Centre of the base in screen pixels: the press point while dragged, else the rest position.</summary>
    public Vector2 Center => _center ?? new Vector2(restPosition.X, World.Screen.Height - restPosition.Y);

    /// <summary>Knob offset from the centre in screen pixels (y down), never longer than <see cref="radius"/>.</summary>
    public Vector2 KnobOffset => _knob;

    /// <summary>This stick's own deflection in [-1, 1] per axis (y up).</summary>
    public Vector2 Axes => radius > 0f ? new Vector2(_knob.X / radius, -_knob.Y / radius) : Vector2.Zero;

    /// <summary>The input's horizontal axis after this frame's pointer routing: this stick plus the keys.</summary>
    public float Horizontal
    {
        get
        {
            UiSystem.Of(World).Events.Process();
            return Input.Horizontal;
        }
    }

    /// <summary>The input's vertical axis after this frame's pointer routing: this stick plus the keys.</summary>
    public float Vertical
    {
        get
        {
            UiSystem.Of(World).Events.Process();
            return Input.Vertical;
        }
    }

    public float Alpha => IsDragging ? activeAlpha : idleAlpha;

    /// <summary>Whether a press at this screen point may start the stick.</summary>
    public bool InRegion(Vector2 point)
    {
        var screen = World.Screen;
        return point.X >= 0f && point.X <= screen.Width * regionSize.X
            && point.Y <= screen.Height && point.Y >= screen.Height * (1f - regionSize.Y);
    }

    protected override void OnEnable() => UiSystem.Of(World).Register(this);

    protected override void OnDisable()
    {
        var ui = UiSystem.Of(World);
        ui.Unregister(this);
        ui.Events.Forget(this);
        if (IsDragging)
            EndStick();
    }

    protected override void OnDestroy() => UiSystem.Of(World).Unregister(this);

    protected override void OnUpdate() => UiSystem.Of(World).Events.Process();

    internal void BeginStick(Vector2 point)
    {
        _center = point;
        _knob = Vector2.Zero;
        Input.SetJoystick(0f, 0f);
    }

    internal void MoveStick(Vector2 point)
    {
        if (_center is not { } c)
            return;
        var offset = point - c;
        float length = offset.Length();
        if (length > radius && length > 0f)
            offset *= radius / length;
        _knob = offset;
        var axes = Axes;
        Input.SetJoystick(axes.X, axes.Y);
    }

    internal void EndStick()
    {
        _center = null;
        _knob = Vector2.Zero;
        Input.SetJoystick(0f, 0f);
    }
}
