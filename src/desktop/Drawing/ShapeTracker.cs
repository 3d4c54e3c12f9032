using Engine.Rendering;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Follows every shape the scene draws from frame to frame: notices the new and the gone, reads what
/// changed, and moves shapes into the <see cref="StaticAreas"/> once they have held still for
/// <see cref="StillFramesToJoin"/> frames, and out of them at their first change, removal or fade.
/// </summary>
internal sealed class ShapeTracker
{
    /// <summary>About a third of a second at 60 fps: long enough that a tween's pauses do not rebuild meshes.</summary>
    public const int StillFramesToJoin = 20;

    private readonly Dictionary<ShapeRenderer, TrackedShape> _byRenderer = [];
    private readonly List<TrackedShape> _shapes = [];
    private readonly Stack<TrackedShape> _spare = [];
    private int _frame;

    public IReadOnlyList<TrackedShape> Shapes => _shapes;

    /// <summary>
    /// Brings the tracked shapes up to date with <paramref name="renderers"/>. Without
    /// <paramref name="keepStill"/> nothing joins the static set (and whatever had joined leaves it).
    /// </summary>
    public void Update(IReadOnlyList<ShapeRenderer> renderers, StaticAreas areas, bool keepStill, bool anyAnimators, bool recheckPoses)
    {
        _frame++;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // the scene lists its shapes in a steady order: the one at the same place is usually this one
            var shape = i < _shapes.Count && ReferenceEquals(_shapes[i].Renderer, r) ? _shapes[i] : null;
            if (shape is null && !_byRenderer.TryGetValue(r, out shape))
            {
                shape = _spare.Count > 0 ? _spare.Pop() : new TrackedShape();
                shape.Start(r, _shapes.Count);
                _shapes.Add(shape);
                _byRenderer.Add(r, shape);
            }
            else if (shape.Refresh(anyAnimators, recheckPoses))
            {
                shape.StillFrames = 0;
                areas.Remove(shape);
            }
            else if (shape.StillFrames < StillFramesToJoin)
            {
                shape.StillFrames++;
            }
            shape.SeenFrame = _frame;
            if (!keepStill)
                areas.Remove(shape);
            else if (shape.Cell is null && shape.StillFrames >= StillFramesToJoin && shape.IsOpaque)
                areas.Add(shape);
        }
        // gone from the scene: destroyed, disabled or deactivated
        for (int i = _shapes.Count - 1; i >= 0; i--)
        {
            var shape = _shapes[i];
            if (shape.SeenFrame == _frame)
                continue;
            areas.Remove(shape);
            int last = _shapes.Count - 1;
            var moved = _shapes[last];
            _shapes[i] = moved;
            moved.Index = i;
            _shapes.RemoveAt(last);
            _byRenderer.Remove(shape.Renderer);
            shape.Renderer = null!;
            _spare.Push(shape);
        }
    }

    public void Clear()
    {
        _byRenderer.Clear();
        _shapes.Clear();
        _spare.Clear();
    }
}
