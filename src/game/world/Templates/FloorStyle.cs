/*
 * Pairs four colours with one decoration, so a floor's whole look is passed around as a single
 * immutable value. FloorTemplates.Create turns the colours into materials and its Decorate step
 * picks the extra shapes from the decoration. The name ends up in the names of the floor object
 * and its materials.
 */
using Engine.Rendering;

/// <summary>The look of one customer's floors: colours and the decoration that sets them apart.</summary>
public sealed record FloorStyle(string Name, Color Wall, Color Trim, Color Window, Color Accent, FloorDecoration Decoration)
{
    public static readonly FloorStyle Brick = new("Brick", new Color(0.72f, 0.3f, 0.22f), new Color(0.95f, 0.9f, 0.8f), new Color(0.6f, 0.8f, 0.95f), new Color(0.35f, 0.35f, 0.38f), FloorDecoration.Balcony);
    public static readonly FloorStyle Glass = new("Glass", new Color(0.45f, 0.68f, 0.86f), new Color(0.75f, 0.78f, 0.8f), new Color(0.82f, 0.93f, 1f), new Color(0.5f, 0.52f, 0.56f), FloorDecoration.Columns);
    public static readonly FloorStyle Cottage = new("Cottage", new Color(0.96f, 0.9f, 0.72f), new Color(0.55f, 0.36f, 0.2f), new Color(0.7f, 0.85f, 0.95f), new Color(0.25f, 0.55f, 0.3f), FloorDecoration.Shutters);
    /// <summary>
    /// Trim and Accent are the same orange here, so the slab edge, sills, fin and stripe match.
    /// </summary>
    public static readonly FloorStyle Modern = new("Modern", new Color(0.3f, 0.31f, 0.34f), new Color(0.95f, 0.55f, 0.15f), new Color(0.55f, 0.75f, 0.85f), new Color(0.95f, 0.55f, 0.15f), FloorDecoration.Stripe);
    public static readonly FloorStyle Gold = new("Gold", new Color(0.93f, 0.76f, 0.3f), new Color(0.98f, 0.97f, 0.93f), new Color(0.62f, 0.45f, 0.85f), new Color(0.6f, 0.3f, 0.7f), FloorDecoration.Pillars);
}

/// <summary>What a floor carries besides its walls and windows.</summary>
public enum FloorDecoration
{
    /// <summary>
    /// Each value needs its own case in FloorTemplates.Decorate; a value without one gives a floor
    /// with no extra shapes.
    /// </summary>
    Balcony,
    Columns,
    Shutters,
    Stripe,
    Pillars,
}
