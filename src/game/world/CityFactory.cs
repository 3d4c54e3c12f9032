using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// Builds one city root: the ground, its stages in a row along the road, and past the last train the
/// prompt that travels to the next city (or the finish sign in the last one). Roots are built inactive;
/// the city manager shows the current one.
/// </summary>
internal static class CityFactory
{
    /// <summary>The city manager's openings, by the index of the city they leave.</summary>
    public static readonly string?[] Openings = [nameof(CityManager.OpenCityHalf), nameof(CityManager.OpenCity1), nameof(CityManager.OpenCity2), null];

    public static City Build(CityBuild build, Transform parent, int index, CityData data)
    {
        var world = build.World;
        var root = Shapes.Empty(world, $"City {index} {data.Name}", parent, Vector3.Zero);
        var city = root.AddComponent<City>();
        city.cityManager = build.CityManager;
        float length = data.Stages.Length * CityTables.StageLength;
        var ground = Shapes.Add(world, "Ground", root.Transform, ShapeKind.Plane, new Vector3(0f, 0f, (length / 2f) + 2f), new Vector3(StageFactory.Width + 12f, 1f, length + 20f), data.Ground);
        // thrown coins land on it; the player floats just above
        Colliders.Box(ground, new Vector3(StageFactory.Width + 12f, 0.5f, length + 20f), new Vector3(0f, -0.25f, 0f));

        var stages = new StageManager[data.Stages.Length];
        for (int i = 0; i < stages.Length; i++)
        {
            stages[i] = StageFactory.Build(build, root.Transform, index, i, data.Stages[i], i == stages.Length - 1);
            foreach (var home in stages[i].activeBuilds)
                home.homeUpgradeHandler.craneScoreValue = data.CraneScoreValue;
        }
        city.citysStages = stages;

        var end = new Vector3(0f, 0f, length + 3f);
        Yard(world, root.Transform, length, data.Theme.Fence);
        root.AddComponent<CityLook>().sky = data.Theme.Sky;
        SceneryFactory.Build(world, root.Transform, data.Theme, length);
        if (Openings[index] is { } opening)
            PassArea(build, root.Transform, end, opening, CityTables.All.Count > index + 1 ? CityTables.All[index + 1].Name : "");
        else
            FinaleFactory.Build(world, root.Transform, end);
        WorkshopSignpost.InTown(world, root.Transform, index);
        root.SetActive(false);
        return city;
    }

    /// <summary>How far past the last stage's end the fenced yard with the travel pad or the finish reaches.</summary>
    public const float YardDepth = 9f;

    // past the last train the town goes on into a fenced yard: without it the player walked off the ground
    private static void Yard(World world, Transform city, float length, Color fence)
    {
        float half = StageFactory.Width / 2f;
        float start = length - 1.5f;
        float far = length + YardDepth;
        StageFactory.Fence(world, "Yard Fence Left", city, new Vector3(-half, 0.5f, (start + far) / 2f), new Vector3(0.3f, 1f, far - start), fence);
        StageFactory.Fence(world, "Yard Fence Right", city, new Vector3(half, 0.5f, (start + far) / 2f), new Vector3(0.3f, 1f, far - start), fence);
        StageFactory.Fence(world, "Yard Fence End", city, new Vector3(0f, 0.5f, far), new Vector3(StageFactory.Width, 1f, 0.3f), fence);
    }

    private static void PassArea(CityBuild build, Transform city, Vector3 position, string opening, string nextName)
    {
        var world = build.World;
        var area = Shapes.Add(world, "City Pass Area", city, ShapeKind.Plane, position, new Vector3(4f, 1f, 4f), Palette.Gold);
        Colliders.Box(area, new Vector3(4f, 2f, 4f), new Vector3(0f, 1f, 0f), trigger: true);
        var pass = area.AddComponent<CityPassArea>();
        pass.clickEvent.Bind(build.CityManager, opening);
        pass.clickEvent.Bind(build.Hints, nameof(TutorialHints.Finish));

        var prompt = Shapes.Empty(world, "Travel Prompt", area.Transform, new Vector3(0f, 1.5f, 0f));
        var canvas = prompt.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.hitTestInWorld = true;
        prompt.AddComponent<RectTransform>().sizeDelta = new Vector2(240f, 64f);
        var button = UiParts.Button(world, "Travel Button", prompt.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 64f), $"Travel to {nextName}", Palette.BuyPoint);
        button.onClick.Bind(pass, nameof(CityPassArea.CityPassEvent));
        prompt.SetActive(false);
        pass.TextButton = prompt;
    }
}
