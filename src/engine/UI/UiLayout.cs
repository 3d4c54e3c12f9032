using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Layout arithmetic shared by hit-testing, drawing and on-demand rectangle queries.</summary>
public static class UiLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The frame of an object as of now, walking up to its root canvas; null when the object is not
    /// under a canvas, is a template, or its world canvas cannot be placed.
    /// </summary>
    public static UiFrame? Resolve(SceneObject obj)
        => obj.World is { } world ? Resolve(obj, UiSystem.Of(world)) : null;

    internal static UiFrame? Resolve(SceneObject obj, UiSystem ui)
    {
        var parent = obj.Transform.Parent;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRoot)
            return canvas.RootFrame(ui);
        if (parent is null || Resolve(parent.SceneObject, ui) is not { } parentFrame)
            return null;
        return Place(obj, parentFrame);
    }

    /// <summary>
    /// Places a child inside its parent's frame: by the parent's layout group when it has an enabled one,
    /// else by its own rect transform; without one it fills the parent.
    /// </summary>
    public static UiFrame Place(SceneObject obj, UiFrame parent)
    {
        if (obj.Transform.Parent?.SceneObject.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group)
            return group.PlaceChild(obj, parent);
        var scale = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
        return obj.GetComponent<RectTransform>() is { } rt
            ? rt.Place(parent, scale)
            : Place(parent, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero, scale);
    }

    /// <summary>The rule documented on <see cref="RectTransform"/>.</summary>
    public static UiFrame Place(UiFrame parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 localScale)
    {
        var parentSize = parent.LocalSize;
        var regionMin = anchorMin * parentSize;
        var regionMax = anchorMax * parentSize;
        var size = Vector2.Max(regionMax - regionMin + sizeDelta, Vector2.Zero);
        var pivotLocal = Vector2.Lerp(regionMin, regionMax, pivot) + anchoredPosition;
        var pivotScreen = parent.Rect.Min + pivotLocal * parent.Scale;
        var scale = parent.Scale * Vector2.Abs(localScale);
        var min = pivotScreen - pivot * size * scale;
        return new UiFrame(new Rect(min.X, min.Y, size.X * scale.X, size.Y * scale.Y), scale);
    }
}
