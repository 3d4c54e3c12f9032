/*
 * Holds the shared colours that the workshop's builders use for shapes, item icons and screen
 * panels. Components run red, green, blue, with an optional fourth for opacity. Several entries
 * serve more than one object, so changing a value recolours all its users.
 */
using Engine.Rendering;

/// <summary>The colours of the workshop.</summary>
internal static class WorkshopPalette
{
    public static readonly Color Grass = new(0.5f, 0.7f, 0.4f);
    public static readonly Color Path = new(0.8f, 0.72f, 0.56f);
    public static readonly Color Water = new(0.3f, 0.55f, 0.85f);
    public static readonly Color Wood = new(0.6f, 0.4f, 0.22f);
    /// <summary>
    /// Backs the wood icon and also colours the garden beds, the cap's brim and the picnic basket.
    /// </summary>
    public static readonly Color Bark = new(0.42f, 0.27f, 0.15f);
    /// <summary>
    /// The garden's tall grass tufts take this colour, not Grass.
    /// </summary>
    public static readonly Color Leaves = new(0.22f, 0.55f, 0.28f);
    public static readonly Color Stone = new(0.6f, 0.6f, 0.64f);
    /// <summary>
    /// Backs the stone icon, while the dropped stone itself uses Stone.
    /// </summary>
    public static readonly Color DarkStone = new(0.42f, 0.42f, 0.46f);
    public static readonly Color Plank = new(0.86f, 0.7f, 0.45f);
    public static readonly Color Brick = new(0.75f, 0.32f, 0.22f);
    public static readonly Color Apple = new(0.85f, 0.15f, 0.15f);
    public static readonly Color Honey = new(1f, 0.72f, 0.1f);
    public static readonly Color Metal = new(0.75f, 0.78f, 0.82f);
    public static readonly Color Leather = new(0.55f, 0.33f, 0.18f);
    public static readonly Color Coin = new(1f, 0.84f, 0.2f);
    public static readonly Color Station = new(0.55f, 0.4f, 0.3f);
    public static readonly Color Kiln = new(0.7f, 0.45f, 0.35f);
    public static readonly Color Pad = new(0.95f, 0.85f, 0.4f, 0.9f);
    /// <summary>
    /// Lower opacity than Pad, 0.6 against 0.9, as well as grey.
    /// </summary>
    public static readonly Color LockedPad = new(0.6f, 0.6f, 0.6f, 0.6f);
    public static readonly Color Health = new(0.35f, 0.85f, 0.35f);
    public static readonly Color Warning = new(1f, 0.3f, 0.2f);

    /// <summary>Screen panels: dark enough that the world's labels behind them do not show through.</summary>
    public static readonly Color HudPanel = new(0.08f, 0.09f, 0.12f, 0.92f);
}
