using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Lines up the active children of its object in a row or a column, in sibling order, each at the size of
/// its rect transform's <see cref="RectTransform.sizeDelta"/> (anchors and anchored position are not used;
/// a child without a rect transform takes no room), <see cref="spacing"/> apart, inside the padding. The
/// block as a whole, and each child across the row, is placed by <see cref="alignment"/>. A child's local
/// scale still scales it about its pivot without moving its neighbours. Inactive children take no room.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    // properties over the edited values: a change is pushed, so the pointer hit test can trust its last answer
    [EditorField]
    private LayoutDirection _direction = LayoutDirection.Horizontal;

    [EditorField]
    private float _spacing = 8f;

    [EditorField]
    private float _paddingLeft;

    [EditorField]
    private float _paddingTop;

    [EditorField]
    private float _paddingRight;

    [EditorField]
    private float _paddingBottom;

    [EditorField]
    private Alignment _alignment = Alignment.Center;

    public LayoutDirection direction
    {
        get => _direction;
        set => Set(ref _direction, value);
    }

    public float spacing
    {
        get => _spacing;
        set => Set(ref _spacing, value);
    }

    public float paddingLeft
    {
        get => _paddingLeft;
        set => Set(ref _paddingLeft, value);
    }

    public float paddingTop
    {
        get => _paddingTop;
        set => Set(ref _paddingTop, value);
    }

    public float paddingRight
    {
        get => _paddingRight;
        set => Set(ref _paddingRight, value);
    }

    public float paddingBottom
    {
        get => _paddingBottom;
        set => Set(ref _paddingBottom, value);
    }

    public Alignment alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    // stored even when equal (the same bits as written); only a different value is news
    private void Set<T>(ref T field, T value)
    {
        bool same = EqualityComparer<T>.Default.Equals(field, value);
        field = value;
        if (!same)
            SceneObject?.World?.StructureChanged();
    }

    /// <summary>The frame of one child of this object, given this object's frame.</summary>
    internal UiFrame PlaceChild(SceneObject child, UiFrame frame)
    {
        var own = child.GetComponent<RectTransform>();
        var scale = new Vector2(child.Transform.LocalScale.X, child.Transform.LocalScale.Y);
        if (own is null)
            return UiLayout.Place(frame, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, scale);
        bool horizontal = direction == LayoutDirection.Horizontal;
        float before = 0f, total = 0f;
        int count = 0;
        foreach (var t in SceneObject.Transform.ChildList)
        {
            var o = t.SceneObject;
            if (!o.ActiveSelf || !o.Exists() || o.GetComponent<RectTransform>() is not { } rt)
                continue;
            float length = horizontal ? rt.sizeDelta.X : rt.sizeDelta.Y;
            if (o == child)
                before = total + (count > 0 ? spacing : 0f);
            total += (count > 0 ? spacing : 0f) + length;
            count++;
        }
        var content = frame.LocalSize - new Vector2(paddingLeft + paddingRight, paddingTop + paddingBottom);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float mainFree = (horizontal ? content.X : content.Y) - total;
        float mainShare = (horizontal ? column : row) * 0.5f;
        float crossShare = (horizontal ? row : column) * 0.5f;
        var size = own.sizeDelta;
        float main = before + mainFree * mainShare;
        float cross = ((horizontal ? content.Y : content.X) - (horizontal ? size.Y : size.X)) * crossShare;
        var min = new Vector2(paddingLeft, paddingTop) + (horizontal ? new Vector2(main, cross) : new Vector2(cross, main));
        var pivotPoint = min + own.pivot * size;
        return UiLayout.Place(frame, Vector2.Zero, Vector2.Zero, own.pivot, pivotPoint, size, scale);
    }
}
