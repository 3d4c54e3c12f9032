using Engine.Rendering;

/// <summary>
/// The look that lets a player tell a city at a glance: its sky, road, fences, trees, roofs, the
/// scenery and landmark round it (<see cref="CityScenery"/>), and the land out to the horizon, so a view
/// from high up never looks past the world's edge (the harbour's is the bay it stands in).
/// </summary>
public sealed record CityTheme(
    string Name,
    Color Sky,
    Color Road,
    Color RoadLine,
    Color Fence,
    Color Trunk,
    Color Crown,
    ShapeKind CrownShape,
    Color Roof,
    ShapeKind RoofShape,
    Color Plot,
    CityScenery Scenery,
    Color Land)
{

    /// <summary>Green lawns, red gables, round trees and a fountain at the start.</summary>
    public static readonly CityTheme Town = new("Town",
        new Color(0.53f, 0.74f, 0.93f), new Color(0.36f, 0.36f, 0.4f), new Color(0.95f, 0.92f, 0.8f), new Color(0.55f, 0.42f, 0.3f),
        new Color(0.45f, 0.3f, 0.18f), new Color(0.3f, 0.62f, 0.3f), ShapeKind.Sphere,
        new Color(0.72f, 0.26f, 0.2f), ShapeKind.RoofPrism, new Color(0.78f, 0.72f, 0.6f), CityScenery.Town, new Color(0.42f, 0.6f, 0.35f));

    /// <summary>A boardwalk by the sea: white rails, slate roofs, palms, boats and a lighthouse.</summary>
    public static readonly CityTheme Harbour = new("Harbour",
        new Color(0.62f, 0.84f, 0.96f), new Color(0.6f, 0.45f, 0.3f), new Color(0.42f, 0.3f, 0.2f), new Color(0.95f, 0.95f, 0.92f),
        new Color(0.55f, 0.42f, 0.28f), new Color(0.2f, 0.6f, 0.35f), ShapeKind.Cone,
        new Color(0.25f, 0.38f, 0.55f), ShapeKind.RoofPrism, new Color(0.93f, 0.86f, 0.65f), CityScenery.Harbour, new Color(0.2f, 0.5f, 0.78f));

    /// <summary>A gravel lane in rolling hills: stone walls, straw roofs, pines and a windmill.</summary>
    public static readonly CityTheme Hills = new("Hills",
        new Color(0.72f, 0.82f, 0.9f), new Color(0.7f, 0.64f, 0.52f), new Color(0.55f, 0.5f, 0.4f), new Color(0.55f, 0.55f, 0.52f),
        new Color(0.38f, 0.26f, 0.16f), new Color(0.12f, 0.4f, 0.22f), ShapeKind.Cone,
        new Color(0.85f, 0.7f, 0.35f), ShapeKind.Cone, new Color(0.6f, 0.55f, 0.42f), CityScenery.Hills, new Color(0.4f, 0.58f, 0.28f));

    /// <summary>Asphalt with yellow lines among towers at dusk: railings, flat roofs, hedges and a clock tower.</summary>
    public static readonly CityTheme Downtown = new("Downtown",
        new Color(0.95f, 0.66f, 0.5f), new Color(0.2f, 0.2f, 0.23f), new Color(1f, 0.82f, 0.2f), new Color(0.25f, 0.26f, 0.3f),
        new Color(0.3f, 0.3f, 0.32f), new Color(0.22f, 0.45f, 0.25f), ShapeKind.Box,
        new Color(0.35f, 0.36f, 0.4f), ShapeKind.Box, new Color(0.55f, 0.55f, 0.58f), CityScenery.Downtown, new Color(0.36f, 0.36f, 0.4f));
}

/// <summary>The scenery and landmark a city is dressed with.</summary>
public enum CityScenery
{
    Town,
    Harbour,
    Hills,
    Downtown,
}
