using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The finish of the last city, in its yard: a gold trophy on a plinth, the rockets round it and the
/// closing banner, all started by <see cref="FinaleShow"/> when the player arrives (no label calls from afar:
/// world labels show through everything, and down the road it would have read "built" from the first stage).
/// </summary>
internal static class FinaleFactory
{
    public const string Title = "Every city is built!";
    public const string Thanks = "Four towns stand where there were empty plots. Thank you for playing Stackton.";

    public static FinaleShow Build(World world, Transform city, Vector3 yard)
    {
        var root = Shapes.Empty(world, "Finale", city, yard);
        var plinth = Shapes.Add(world, "Plinth", root.Transform, ShapeKind.Box, new Vector3(0f, 0.6f, 2.5f), new Vector3(2.2f, 1.2f, 2.2f), new Color(0.92f, 0.9f, 0.86f));
        Colliders.Box(plinth, new Vector3(2.2f, 1.2f, 2.2f));
        var trophy = Shapes.Empty(world, "Trophy", plinth.Transform, new Vector3(0f, 0.6f, 0f));
        var gold = new Color(1f, 0.8f, 0.2f);
        Shapes.Add(world, "Stem", trophy.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), gold);
        Shapes.Add(world, "Cup", trophy.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1.1f, 1f, 1.1f), gold);
        Shapes.Add(world, "Handle", trophy.Transform, ShapeKind.Box, new Vector3(0f, 1.6f, 0f), new Vector3(1.9f, 0.15f, 0.15f), gold);
        var star = Shapes.Add(world, "Star", trophy.Transform, ShapeKind.Sphere, new Vector3(0f, 2.45f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.95f, 0.6f));
        star.GetComponent<ShapeRenderer>()!.material.emission = 0.8f;
        var spin = trophy.AddComponent<Spinner>();
        spin.axis = Vector3.UnitY;
        spin.speed = 60f;
        spin.Enabled = false;

        var show = root.AddComponent<FinaleShow>();
        Colliders.Box(root, new Vector3(14f, 3f, 7f), new Vector3(0f, 1.5f, 1f), trigger: true);
        show.trophy = spin;
        Color[] colours = [new(1f, 0.3f, 0.3f), new(0.3f, 0.8f, 1f), new(1f, 0.85f, 0.2f), new(0.6f, 1f, 0.4f), new(1f, 0.45f, 0.9f)];
        var rockets = new ParticleBurst[colours.Length];
        for (int i = 0; i < rockets.Length; i++)
        {
            // low enough to burst inside the near view round the trophy
            float x = -5f + (2.5f * i);
            var burst = Shapes.Empty(world, "Firework", root.Transform, new Vector3(x, 3.5f + (i % 2 * 1.2f), 4.5f)).AddComponent<ParticleBurst>();
            burst.count = 40;
            burst.color = colours[i];
            burst.colorVariance = 0.2f;
            burst.speed = 4.5f;
            burst.spreadAngle = 180f;
            burst.gravity = 2f;
            burst.lifetime = 1.3f;
            burst.size = 0.22f;
            burst.seed = 30 + i;
            rockets[i] = burst;
        }
        show.fireworks = rockets;
        show.banner = Banner(world, root.Transform);
        return show;
    }

    private static SceneObject Banner(World world, Transform parent)
    {
        var screen = world.CreateObject("Finale Banner", parent);
        screen.AddComponent<Canvas>().sortOrder = 6;
        var title = UiParts.Text(world, "Finale Title", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 440f), new Vector2(900f, 64f), Title, 54f);
        title.color = Palette.Gold;
        var thanks = UiParts.Text(world, "Finale Thanks", screen.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 504f), new Vector2(900f, 40f), Thanks, 24f);
        thanks.wrap = true;
        screen.SetActive(false);
        return screen;
    }
}
