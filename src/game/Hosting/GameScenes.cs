/*
 * Fills a world's scene list with a build index, a name and a builder method for each scene, and
 * holds the builder of one small test scene made wholly in code. GameLauncher and FinishedSave
 * call Register on a new world before they resolve or load a scene. The builder passes each
 * visible object through one helper, then adds the light, the cameras and the lens effects.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Stackton.Hosting;

/// <summary>The game's scenes by build index; the first registered index is the default scene.</summary>
public static class GameScenes
{
    public const string PlaceholderName = "placeholder";
    /// <summary>
    /// The index is what LoadScene is given, not the place in the list: this scene is registered
    /// fifth but answers to 9.
    /// </summary>
    public const int PlaceholderIndex = 9;

    public static void Register(World world)
    {
        // Without --scene the launcher takes the first entry of world.Scenes.All, so the order
        // here matters.
        world.Scenes.Register(CityScene.BuildIndex, CityScene.Name, CityScene.Build);
        world.Scenes.Register(Stackton.Scenes.FirstPurchaseScene.BuildIndex, Stackton.Scenes.FirstPurchaseScene.Name, Stackton.Scenes.FirstPurchaseScene.Build);
        world.Scenes.Register(Stackton.Scenes.SandboxScene.BuildIndex, Stackton.Scenes.SandboxScene.Name, Stackton.Scenes.SandboxScene.Build);
        world.Scenes.Register(WorkshopScene.BuildIndex, WorkshopScene.Name, WorkshopScene.Build);
        world.Scenes.Register(PlaceholderIndex, PlaceholderName, BuildPlaceholder);
        world.Scenes.Register(CraneDemoScene.BuildIndex, CraneDemoScene.Name, CraneDemoScene.Build);
    }

    /// <summary>
    /// A ground, a few shapes and a player capsule that walks with the arrow keys, seen by a fixed
    /// camera from behind (−Z) looking along +Z: the red box stands at +X, the blue one at −X.
    /// </summary>
    private static void BuildPlaceholder(World world)
    {
        Shape(world, "Ground", ShapeKind.Plane, new Vector3(0, 0, 4), new Vector3(30, 1, 30), new Color(0.42f, 0.62f, 0.36f));
        Shape(world, "East Box", ShapeKind.Box, new Vector3(5, 0.75f, 6), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.85f, 0.2f, 0.18f));
        Shape(world, "West Box", ShapeKind.Box, new Vector3(-5, 0.75f, 6), new Vector3(1.5f, 1.5f, 1.5f), new Color(0.2f, 0.35f, 0.85f));
        var house = Shape(world, "House", ShapeKind.Box, new Vector3(0, 1, 10), new Vector3(3, 2, 2.5f), new Color(0.93f, 0.87f, 0.72f));
        var roof = Shape(world, "Roof", ShapeKind.RoofPrism, Vector3.Zero, new Vector3(3.4f, 1.2f, 2.9f), new Color(0.7f, 0.25f, 0.2f));
        // Parented without keeping its world placement, then placed in the house's space: 1.6
        // above the house's centre at 1 puts the roof's centre at 2.6, and half its height of 1.2
        // below that is 2, the top of the walls.
        roof.Transform.SetParent(house.Transform, keepWorldPlacement: false);
        roof.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        Shape(world, "Ball", ShapeKind.Sphere, new Vector3(2.5f, 0.6f, 5.5f), new Vector3(1.2f, 1.2f, 1.2f), new Color(0.95f, 0.8f, 0.15f));
        Shape(world, "Trunk", ShapeKind.Cylinder, new Vector3(-3, 0.6f, 11), new Vector3(0.4f, 1.2f, 0.4f), new Color(0.45f, 0.3f, 0.18f));
        Shape(world, "Crown", ShapeKind.Cone, new Vector3(-3, 2f, 11), new Vector3(1.6f, 1.8f, 1.6f), new Color(0.18f, 0.5f, 0.25f));

        // Half the height of 1.8 puts the feet on the ground; PlaceholderMover changes only X and
        // Z, so the height set here stays.
        var player = Shape(world, "Player", ShapeKind.Capsule, new Vector3(0, 0.9f, 2), new Vector3(0.8f, 1.8f, 0.8f), new Color(0.9f, 0.15f, 0.85f));
        player.Tag = "Player";
        player.AddComponent<PlaceholderMover>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Transform.LookRotation(Light.DefaultDirection, Vector3.UnitY);
        sun.AddComponent<Light>();

        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraBrain>();

        var view = world.CreateObject("Overview Camera");
        view.Transform.Position = new Vector3(0, 7, -8);
        view.Transform.LookAt(new Vector3(0, 0, 5));
        view.AddComponent<VirtualCamera>();

        var volume = world.CreateObject("Global Volume").AddComponent<PostProcessVolume>();
        volume.profile.Add<LensDistortion>();
        volume.profile.Add<PaniniProjection>();
    }

    /// <summary>
    /// The size goes to the renderer and not to the transform, so a child's local offset stays in
    /// world units, as the roof needs.
    /// </summary>
    private static SceneObject Shape(World world, string name, ShapeKind kind, Vector3 position, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.material = new Material(color, name);
        return obj;
    }
}
