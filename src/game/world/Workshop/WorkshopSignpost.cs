using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// A signpost that leads to another scene: a post with a board, and a prompt that pops up while the
/// player stands by it, whose button travels. The city's first town shows one to the workshop, and the
/// workshop one back to town.
/// </summary>
public static class WorkshopSignpost
{
    public const string PromptName = "Travel Prompt";
    public const string ButtonName = "Travel Button";

    public const string TownSignName = "Workshop Signpost";

    /// <summary>Where the first town's signpost to the workshop stands, beside the start of the road.</summary>
    public static readonly Vector3 TownPosition = new(-4.5f, 0f, -1.5f);

    /// <summary>The signpost to the workshop in the first town; other towns get none (one call from the city builder).</summary>
    public static CityPassArea? InTown(World world, Transform city, int cityIndex)
        => cityIndex == 0 ? Build(world, city, TownSignName, TownPosition, "Workshop", "Visit the workshop", WorkshopScene.BuildIndex) : null;

    public static CityPassArea Build(World world, Transform? parent, string name, Vector3 position, string board, string prompt, int sceneBuildIndex)
    {
        var post = Shapes.Add(world, name, parent, ShapeKind.Cylinder, position + new Vector3(0f, 1f, 0f), new Vector3(0.16f, 2f, 0.16f), Palette.Fence);
        Shapes.Add(world, "Board", post.Transform, ShapeKind.Box, new Vector3(0f, 0.7f, 0f), new Vector3(1.5f, 0.45f, 0.08f), new Color(0.85f, 0.7f, 0.45f));
        UiParts.WorldLabel(world, "Board Text", post.Transform, new Vector3(0f, 1.35f, 0f), board, 22f, Palette.Text);
        Colliders.Box(post, new Vector3(3f, 2f, 3f), Vector3.Zero, trigger: true);
        var travel = post.AddComponent<WorkshopTravel>();
        travel.sceneBuildIndex = sceneBuildIndex;
        var pass = post.AddComponent<CityPassArea>();
        pass.clickEvent.Bind(travel, nameof(WorkshopTravel.Travel));

        var promptObject = Shapes.Empty(world, PromptName, post.Transform, new Vector3(0f, 1.2f, 0f));
        var canvas = promptObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.hitTestInWorld = true;
        promptObject.AddComponent<RectTransform>().sizeDelta = new Vector2(240f, 60f);
        var button = UiParts.Button(world, ButtonName, promptObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 60f), prompt, Palette.BuyPoint);
        button.onClick.Bind(pass, nameof(CityPassArea.CityPassEvent));
        promptObject.SetActive(false);
        pass.TextButton = promptObject;
        return pass;
    }
}
