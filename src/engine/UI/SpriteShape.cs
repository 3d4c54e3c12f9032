namespace Engine.UI;

/// <summary>The procedural shapes a <see cref="Sprite"/> can be.</summary>
public enum SpriteShape
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,
    Coin,
    Arrow,
    Star,
    Heart,

    /// <summary>A letter or short text on a round background.</summary>
    Glyph,
}
