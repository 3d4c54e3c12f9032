namespace Engine.UI;

/// <summary>Where content sits in a rectangle: a label's text block, a layout group's row.</summary>
public enum Alignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
