using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The pass of <see cref="WorldLabelPolicy"/> over a frame's draw list: each world canvas gets an opacity
/// from its distance, is hidden while its box would cover a screen panel or text or is cut by the window's
/// edge, and, nearest first, each one shown keeps its box free: a farther canvas that would overlap it is
/// hidden. A canvas that takes taps (<see cref="Canvas.hitTestInWorld"/>) or is marked
/// <see cref="Canvas.alwaysShown"/> always shows; two of those that would overlap are moved apart side by
/// side (their taps follow, the hit test reads the same list). The same input always gives the same choice.
/// Reuses its buffers; one per <see cref="UiSystem"/>.
/// </summary>
internal sealed class WorldLabelLayout
{
    private readonly List<(int First, int Count, float Distance, Rect Box)> _labels = [];
    private readonly List<Rect> _panels = [];
    private readonly List<Rect> _shown = [];
    private readonly List<(int First, int Count, Rect Box)> _fixed = [];
    private bool _busy;

    public void Apply(List<UiElement> elements, WorldLabelPolicy policy, Vector3 viewer, Screen screen)
    {
        // a component read below may ask the hit test, which comes back here with the same buffers
        if (_busy)
            return;
        _busy = true;
        try
        {
            Place(elements, policy, viewer, screen);
        }
        finally
        {
            _busy = false;
        }
    }

    private void Place(List<UiElement> elements, WorldLabelPolicy policy, Vector3 viewer, Screen screen)
    {
        _labels.Clear();
        _panels.Clear();
        _shown.Clear();
        _fixed.Clear();
        float largest = policy.largestPanelShare * screen.Width * screen.Height;
        for (int i = 0; i < elements.Count;)
        {
            var e = elements[i];
            if (e.Canvas is not { IsWorldSpace: true } canvas)
            {
                if (e.Joystick is not null || (Draws(e) && e.Frame.Rect.Width * e.Frame.Rect.Height <= largest))
                    _panels.Add(e.Frame.Rect);
                i++;
                continue;
            }
            // a world canvas's tree is listed in one run
            int first = i;
            var box = Rect.FromMinMax(new Vector2(float.MaxValue), new Vector2(float.MaxValue));
            bool any = false;
            for (; i < elements.Count && elements[i].Canvas == canvas; i++)
            {
                if (!Draws(elements[i]))
                    continue;
                box = any ? Union(box, elements[i].Frame.Rect) : elements[i].Frame.Rect;
                any = true;
            }
            // one that takes taps or must be read is always shown, and others give way to it
            if (any && (canvas.hitTestInWorld || canvas.alwaysShown))
                _fixed.Add((first, i - first, box));
            else if (any)
                _labels.Add((first, i - first, Vector3.Distance(viewer, canvas.Transform.Position + canvas.worldOffset), box));
        }
        SpreadFixed(elements, policy.spacing, screen);
        foreach (var (_, _, box) in _fixed)
            _shown.Add(Grow(box, policy.spacing * 0.5f));
        _labels.Sort(static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.First.CompareTo(b.First));
        foreach (var (first, count, distance, box) in _labels)
        {
            float alpha = policy.AlphaAt(distance);
            var room = Grow(box, policy.spacing * 0.5f);
            if (alpha > 0f && (!Inside(box, screen) || OverlapsAny(box, _panels) || OverlapsAny(room, _shown)))
                alpha = 0f;
            if (alpha > 0f)
                _shown.Add(room);
            if (alpha >= 1f)
                continue;
            for (int k = first; k < first + count; k++)
                elements[k] = elements[k] with { Alpha = elements[k].Alpha * alpha };
        }
    }

    // Cards that must be read (a choice between two offers) cannot give way, so overlapping ones are set
    // side by side: a row of boxes that touch is laid out left to right around the middle of where they
    // were, kept inside the window when it fits.
    private void SpreadFixed(List<UiElement> elements, float spacing, Screen screen)
    {
        if (_fixed.Count < 2)
            return;
        _fixed.Sort(static (a, b) => a.Box.Center.X != b.Box.Center.X ? a.Box.Center.X.CompareTo(b.Box.Center.X) : a.First.CompareTo(b.First));
        for (int start = 0; start < _fixed.Count;)
        {
            int end = start + 1;
            float right = _fixed[start].Box.X + _fixed[start].Box.Width;
            float width = _fixed[start].Box.Width;
            float centres = _fixed[start].Box.Center.X;
            while (end < _fixed.Count && _fixed[end].Box.X < right + spacing && OverlapsInY(_fixed[end].Box, _fixed, start, end))
            {
                right = MathF.Max(right, _fixed[end].Box.X + _fixed[end].Box.Width);
                width += spacing + _fixed[end].Box.Width;
                centres += _fixed[end].Box.Center.X;
                end++;
            }
            if (end - start > 1)
            {
                float x = centres / (end - start) - width * 0.5f;
                if (width <= screen.Width)
                    x = Math.Clamp(x, 0f, screen.Width - width);
                for (int k = start; k < end; k++)
                {
                    var (first, count, box) = _fixed[k];
                    float dx = x - box.X;
                    x += box.Width + spacing;
                    if (dx == 0f)
                        continue;
                    for (int e = first; e < first + count; e++)
                    {
                        var frame = elements[e].Frame;
                        elements[e] = elements[e] with { Frame = frame with { Rect = frame.Rect with { X = frame.Rect.X + dx } } };
                    }
                    _fixed[k] = (first, count, box with { X = box.X + dx });
                }
            }
            start = end;
        }
    }

    private static bool OverlapsInY(Rect r, List<(int First, int Count, Rect Box)> row, int from, int to)
    {
        for (int k = from; k < to; k++)
        {
            var o = row[k].Box;
            if (r.Y < o.Y + o.Height && o.Y < r.Y + r.Height)
                return true;
        }
        return false;
    }

    // something the painter puts ink down for; the own colour, not the button tint, which asks the hit
    // test for hovering and would run this pass again inside itself
    private static bool Draws(in UiElement e)
    {
        var components = e.Object.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Image image when image.IsActiveAndEnabled && image.color.A > 0.02f && image.FillAmount > 0f:
                    return true;
                case Label label when label.IsActiveAndEnabled && label.color.A > 0.02f && HasText(label):
                    return true;
            }
        }
        return false;
    }

    private static bool HasText(Label label) => label.TryGetPendingNumber(out _) || !string.IsNullOrEmpty(label.text);

    private static bool OverlapsAny(Rect r, List<Rect> rects)
    {
        foreach (var o in rects)
        {
            if (r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height)
                return true;
        }
        return false;
    }

    // a label cut by the window's edge cannot be read
    private static bool Inside(Rect r, Screen screen) => r.X >= 0f && r.Y >= 0f && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height;

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
