using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Marrowick.Tests.Ui;

/// <summary>
/// A one-scene world with a screen canvas, loaded like a scene so fields are configured before the
/// creation steps. Frames last 1/16 s, a binary fraction, so sums of frame times are exact.
/// </summary>
internal sealed class UiScene
{
    public const float Frame = 1f / 16f;

    private UiScene(World world)
    {
        World = world;
        Run = new HeadlessRunner(world, Frame);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }

    public static UiScene Load(Action<World, Transform> build)
    {
        var world = new World(3);
        world.Scenes.Register(0, "ui", w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            build(w, canvas.Transform);
        });
        world.LoadScene(0);
        return new UiScene(world);
    }

    public static SceneObject Box(World world, string name, Transform parent)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().SetAnchor(Vector2.Zero, new Vector2(10f, 10f), new Vector2(80f, 20f));
        return obj;
    }

    public T Find<T>() where T : class => World.FindFirst<T>(includeInactive: true)!;

    public SceneObject Object(string name) => World.Objects.Single(o => o.Name == name);

    public void Frames(int count) => Run.Frames(count);
}

internal static class ColorAssert
{
    public static void Near(Color expected, Color actual, int precision = 5)
    {
        Assert.Equal(expected.R, actual.R, precision);
        Assert.Equal(expected.G, actual.G, precision);
        Assert.Equal(expected.B, actual.B, precision);
        Assert.Equal(expected.A, actual.A, precision);
    }
}
