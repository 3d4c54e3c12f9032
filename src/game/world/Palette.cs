/*
 * Holds the shared colours that the world's factories pass to shapes and labels, given as red,
 * green, blue and, in some, alpha, on a scale from 0 to 1. A shade edited here changes every
 * builder that reads it. Names are not strict about use: the passive home's buy point takes Gate,
 * and its discount label takes Gold.
 */
using Engine.Rendering;

/// <summary>The colours of the authored world.</summary>
internal static class Palette
{
    public static readonly Color Road = new(0.36f, 0.36f, 0.4f);
    public static readonly Color RoadLine = new(0.95f, 0.92f, 0.8f);
    public static readonly Color Plot = new(0.78f, 0.72f, 0.6f);
    public static readonly Color Foundation = new(0.62f, 0.6f, 0.58f);
    /// <summary>
    /// The alpha of 0.35 keeps it see-through; the ghost of a passive home is drawn with it at the
    /// full size of the building.
    /// </summary>
    public static readonly Color Outline = new(1f, 1f, 1f, 0.35f);
    public static readonly Color Coin = new(1f, 0.8f, 0.16f);
    public static readonly Color BuyPoint = new(0.2f, 0.75f, 0.35f);
    public static readonly Color Gate = new(0.95f, 0.6f, 0.15f);
    public static readonly Color Train = new(0.8f, 0.18f, 0.16f);
    public static readonly Color TrainWindow = new(0.75f, 0.88f, 0.95f);
    public static readonly Color Fence = new(0.55f, 0.42f, 0.3f);
    public static readonly Color Roof = new(0.72f, 0.26f, 0.2f);
    public static readonly Color PassiveWall = new(0.86f, 0.82f, 0.95f);
    public static readonly Color PassiveRoof = new(0.35f, 0.38f, 0.7f);
    public static readonly Color Player = new(0.95f, 0.35f, 0.55f);
    public static readonly Color Tree = new(0.2f, 0.52f, 0.28f);
    public static readonly Color Trunk = new(0.45f, 0.3f, 0.18f);
    public static readonly Color Sign = new(0.12f, 0.12f, 0.16f, 0.85f);
    public static readonly Color Panel = new(0f, 0f, 0f, 0.45f);
    public static readonly Color Text = new(1f, 1f, 1f);
    public static readonly Color Gold = new(1f, 0.84f, 0f);
}
