using System.Numerics;

namespace Engine.UI;

/// <summary>A piece of one line in one style, placed on the screen: <see cref="Position"/> is the top left of its line box.</summary>
public readonly record struct PlacedText(TextRun Run, Vector2 Position, float Width, float FontSize);
