using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a UI object ended up: its rectangle on the screen and how many screen pixels one of its
/// layout units covers (the canvas scale times every local scale on the way down).
/// </summary>
public readonly record struct UiFrame(Rect Rect, Vector2 Scale)
{
    /// <summary>Size in layout units, before scaling.</summary>
    public Vector2 LocalSize => new(Scale.X == 0f ? 0f : Rect.Width / MathF.Abs(Scale.X), Scale.Y == 0f ? 0f : Rect.Height / MathF.Abs(Scale.Y));
}
