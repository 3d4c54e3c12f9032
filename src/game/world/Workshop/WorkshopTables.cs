using System.Numerics;

/// <summary>
/// Where the workshop's pieces stand, as (x, z) on the ground: the player starts at the origin facing
/// +z; the forest and the rocks lie to the west (−x), the stations to the east, the areas for sale
/// ahead, and the river with its missing bridge at the far end.
/// </summary>
internal static class WorkshopTables
{
    public static readonly Vector3 PlayerStart = Vector3.Zero;

    /// <summary>The ground runs from −<see cref="HalfWidth"/> to +<see cref="HalfWidth"/> in x and from <see cref="Near"/> to <see cref="Far"/> in z.</summary>
    public const float HalfWidth = 16f;
    public const float Near = -8f;
    public const float Far = 31f;

    public static readonly Vector2[] Trees = [new(-7f, 3f), new(-10.5f, 5f), new(-7f, 7.5f), new(-10.5f, 10f), new(-13.5f, 4f)];

    /// <summary>Wood per tree: one per blow, so also the blows it takes.</summary>
    public const int TreeHealth = 4;
    public const float RegrowSeconds = 30f;

    public static readonly Vector2[] Rocks = [new(-6.5f, 13f), new(-10f, 15f)];
    public const int RockHealth = 4;

    /// <summary>Needs a better pickaxe than the player owns.</summary>
    public static readonly Vector2 Boulder = new(-13f, 12f);

    /// <summary>A few steps from the start, so its panel opens only when the player walks up to it.</summary>
    public static readonly Vector2 Workbench = new(-3.6f, 1.2f);
    public static readonly Vector2 Kiln = new(5f, 6.5f);
    public static readonly Vector2 Orchard = new(-7f, -4.5f);
    public static readonly Vector2 Shelf = new(8.5f, -5f);
    public static readonly Vector2 Chest = new(3f, -3.5f);
    public static readonly Vector2 Dummy = new(8.5f, 1f);
    public static readonly Vector2 CitySign = new(-3f, -4f);
    public static readonly Vector2 Grindstone = new(-0.5f, -6f);
    public static readonly Vector2 PicnicTable = new(-10f, -2.5f);

    /// <summary>The depot along the east wall: the cart, the crate and the bin, south to north.</summary>
    public static readonly Vector2 Cart = new(12.5f, 3.5f);
    public static readonly Vector2 Crate = new(12.5f, 7f);
    public static readonly Vector2 Bin = new(12.5f, 10f);

    public static readonly Vector2 AreaA = new(3f, 15f);
    public static readonly Vector2 Storehouse = new(8f, 17f);
    public static readonly Vector2 AreaB = new(-3.5f, 18.5f);

    /// <summary>Logs lying at the start, picked up at once: the first pile and the first planks.</summary>
    public static readonly Vector2[] StarterLogs = [new(-0.25f, 0.25f), new(0.25f, 0.25f), new(-0.25f, -0.25f), new(0.25f, -0.25f)];

    /// <summary>The river runs across the far end; the bridge crosses it at x = 0.</summary>
    public const float RiverNear = 23f;
    public const float RiverFar = 26.5f;
    public const float BridgeHalfWidth = 1.6f;

    public static Vector3 At(Vector2 p, float y = 0f) => new(p.X, y, p.Y);
}
