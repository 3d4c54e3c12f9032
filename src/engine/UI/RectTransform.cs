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
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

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
