using Engine.Core;

/// <summary>What the builders of one city scene share while they build it.</summary>
internal sealed class CityBuild(World world, CityAssets assets, CityManager cityManager, AnalyticsLogger analytics, TutorialHints hints, CameraManager cameraManager, CanvasManager canvasManager)
{
    public World World { get; } = world;
    public CityAssets Assets { get; } = assets;
    public CityManager CityManager { get; } = cityManager;
    public AnalyticsLogger Analytics { get; } = analytics;
    public TutorialHints Hints { get; } = hints;
    public CameraManager CameraManager { get; } = cameraManager;
    public CanvasManager CanvasManager { get; } = canvasManager;

    /// <summary>The save key of a city part: stable across builds, so a save finds its objects again.</summary>
    public static string Key(int city, int stage, string part) => $"city{city}.stage{stage}.{part}";
}
