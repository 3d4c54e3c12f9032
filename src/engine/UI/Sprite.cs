using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A picture made of shapes, since the project ships no art. Shared by reference (copying an object keeps
/// the same sprite) and immutable. Its colours are multiplied by the image colour when drawn.
/// Every shape but the rectangles keeps its aspect: it is drawn in the largest centred square.
/// </summary>
public sealed class Sprite
{
    public string Name { get; init; } = "Sprite";
    public SpriteShape Shape { get; init; }

    /// <summary>Main colour of the shape.</summary>
    public Color Fill { get; init; } = Color.White;

    /// <summary>Second colour: the coin's rim and mark, a glyph's letter, an outline.</summary>
    public Color Accent { get; init; } = Color.Black;

    /// <summary>Rounded rectangle: corner radius as a fraction of the shorter side (0–0.5).</summary>
    public float CornerRadius { get; init; } = 0.25f;

    /// <summary>Ring: thickness as a fraction of the radius.</summary>
    public float Thickness { get; init; } = 0.3f;

    /// <summary>Arrow: direction in degrees, 0 pointing right, 90 pointing up the screen.</summary>
    public float Angle { get; init; }

    /// <summary>Star: number of points.</summary>
    public int Points { get; init; } = 5;

    /// <summary>Glyph: the text drawn (one or two letters read best).</summary>
    public string Glyph { get; init; } = "";

    /// <summary>Width of an outline in the accent colour, as a fraction of the shape's size (0 = none).</summary>
    public float Outline { get; init; }

    public static Sprite Rectangle(Color? fill = null) => new() { Name = "rectangle", Shape = SpriteShape.Rectangle, Fill = fill ?? Color.White };

    public static Sprite RoundedRectangle(float cornerRadius = 0.25f, Color? fill = null)
        => new() { Name = "rounded", Shape = SpriteShape.RoundedRectangle, CornerRadius = cornerRadius, Fill = fill ?? Color.White };

    public static Sprite Circle(Color? fill = null) => new() { Name = "circle", Shape = SpriteShape.Circle, Fill = fill ?? Color.White };

    public static Sprite Ring(float thickness = 0.3f, Color? fill = null)
        => new() { Name = "ring", Shape = SpriteShape.Ring, Thickness = thickness, Fill = fill ?? Color.White };

    /// <summary>A gold coin with a darker rim and a mark.</summary>
    public static Sprite Coin() => new()
    {
        Name = "coin",
        Shape = SpriteShape.Coin,
        Fill = Color.FromBytes(255, 205, 40),
        Accent = Color.FromBytes(196, 132, 18),
        Glyph = "$",
    };

    public static Sprite Arrow(float angleDegrees = 0f, Color? fill = null)
        => new() { Name = "arrow", Shape = SpriteShape.Arrow, Angle = angleDegrees, Fill = fill ?? Color.White };

    public static Sprite Star(int points = 5, Color? fill = null)
        => new() { Name = "star", Shape = SpriteShape.Star, Points = Math.Max(3, points), Fill = fill ?? Color.White };

    public static Sprite Heart(Color? fill = null) => new() { Name = "heart", Shape = SpriteShape.Heart, Fill = fill ?? Color.White };

    /// <summary>An icon: <paramref name="glyph"/> in <paramref name="letter"/> colour on a disc of <paramref name="background"/>.</summary>
    public static Sprite Icon(string glyph, Color background, Color letter)
        => new() { Name = $"icon {glyph}", Shape = SpriteShape.Glyph, Glyph = glyph, Fill = background, Accent = letter };

    public override string ToString() => Name;
}
