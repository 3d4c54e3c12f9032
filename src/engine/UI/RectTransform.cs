using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle. Coordinates are pixels with the origin at the
/// parent's top left and y growing downwards: anchor (0, 0) is the parent's top-left corner, (1, 1) its
/// bottom-right one. The anchors mark a region of the parent; <see cref="sizeDelta"/> is added to that
/// region's size (so equal anchors give a fixed size and (0, 0)–(1, 1) with a zero delta fills the parent),
/// and the <see cref="pivot"/> of the rectangle sits at the anchor region's pivot point moved by
/// <see cref="anchoredPosition"/>. The object's <see cref="Transform.LocalScale"/> (x, y) scales it and
/// its children about the pivot; its local position and rotation are not used by the layout.
/// A UI object without a rect transform fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    // properties over the edited values: a change is pushed, so the pointer hit test can trust its last answer
    [EditorField]
    private Vector2 _anchorMin = new(0.5f, 0.5f);

    [EditorField]
    private Vector2 _anchorMax = new(0.5f, 0.5f);

    [EditorField]
    private Vector2 _pivot = new(0.5f, 0.5f);

    [EditorField]
    private Vector2 _anchoredPosition;

    [EditorField]
    private Vector2 _sizeDelta = new(100f, 100f);

    public Vector2 anchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 anchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 anchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    public Vector2 sizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    // stored even when equal (the same bits as written); only a different value is news
    private void Set(ref Vector2 field, Vector2 value)
    {
        bool same = field.Equals(value);
        field = value;
        if (!same)
            SceneObject?.World?.StructureChanged();
    }

    /// <summary>Puts both anchors at one point of the parent, with a fixed size.</summary>
    public void SetAnchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Stretches over the parent, inset by the given margins (left, top, right, bottom).</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
    }

    /// <summary>The screen rectangle as of now (layout is computed on demand from the window size).</summary>
    public Rect ScreenRect => UiLayout.Resolve(SceneObject)?.Rect ?? default;

    /// <summary>True when the pointer position lies inside <see cref="ScreenRect"/> and the object is laid out.</summary>
    public bool ContainsScreenPoint(Vector2 point) => UiLayout.Resolve(SceneObject) is { } f && f.Rect.Contains(point);

    /// <summary>This object's frame inside a parent frame; the layout rule described on the type.</summary>
    public UiFrame Place(UiFrame parent, Vector2 localScale)
        => UiLayout.Place(parent, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, localScale);
}
