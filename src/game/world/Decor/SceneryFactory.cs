/*
 * Builds the land, props and landmark round one city when CityFactory.Build calls it, before the
 * city root is switched off. Build makes a "Scenery" holder, lays the country plane and passes the
 * holder and the town's length to one of four dressing methods, picked by the theme. Those place
 * rows of shapes along z in loops bounded by the length, and leave the repeated props to Tree,
 * Palm, Boat and Lamp. Positions are shape centres, and a child's offset counts from its parent's
 * centre in plain units, not scaled by the parent's size. No state is kept here; what turns does
 * so through Spinner components.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// Dresses a city with its scenery and landmark. Everything stands outside the fences (or, at the
/// start, clear of the road and the plots), where no build camera looks through it and no walk leads.
/// </summary>
internal static class SceneryFactory
{
    /// <summary>
    /// Each dressing method gives this name to one object. In the harbour it sits a level deeper,
    /// under the lighthouse rock, so a search of the holder's direct children would miss it there.
    /// </summary>
    public const string LandmarkName = "Landmark";

    /// <summary>Side of the land round a town: past where the far view and the map reach.</summary>
    public const float CountrySize = 900f;

    /// <summary>
    /// The length is the stage count times CityTables.StageLength, so two stages give 52 and the
    /// town runs from z = 0 to 52.
    /// </summary>
    public static void Build(World world, Transform city, CityTheme theme, float length)
    {
        // The holder hangs under the city root at its origin, so the scenery is shown and hidden
        // with its city and shares the stages' coordinates.
        var scenery = Shapes.Empty(world, "Scenery", city, Vector3.Zero);
        var t = scenery.Transform;
        // just under the town's own ground, which it must not show through
        Shapes.Add(world, "Country", t, ShapeKind.Plane, new Vector3(0f, -0.06f, length / 2f), new Vector3(CountrySize, 1f, CountrySize), theme.Land);
        // There is no default case: a new CityScenery value needs its own branch, or its city gets
        // only the country plane.
        switch (theme.Scenery)
        {
            case CityScenery.Town:
                Town(world, t, length);
                break;
            case CityScenery.Harbour:
                Harbour(world, t, length);
                break;
            case CityScenery.Hills:
                Hills(world, t, length);
                break;
            case CityScenery.Downtown:
                Downtown(world, t, length);
                break;
        }
    }

    private static void Town(World world, Transform t, float length)
    {
        // the fountain on the green behind the start, out of the way
        var fountain = Shapes.Add(world, LandmarkName, t, ShapeKind.Cylinder, new Vector3(11f, 0.25f, -1.7f), new Vector3(3f, 0.5f, 3f), new Color(0.75f, 0.75f, 0.78f));
        // This is the only collider in the scenery. It is a square box round a round basin, so its
        // corners reach past the visible rim.
        Colliders.Box(fountain, new Vector3(3f, 0.5f, 3f));
        // The basin's top is 0.25 above its centre; the water spans 0.245 to 0.295, so its surface
        // shows just over the rim.
        Shapes.Add(world, "Water", fountain.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.27f, 0f), new Vector3(2.6f, 0.05f, 2.6f), new Color(0.35f, 0.65f, 0.95f));
        Shapes.Add(world, "Column", fountain.Transform, ShapeKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(0.35f, 1.4f, 0.35f), new Color(0.82f, 0.82f, 0.85f));
        Shapes.Add(world, "Bowl", fountain.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.6f, 0f), new Vector3(1.2f, 0.2f, 1.2f), new Color(0.82f, 0.82f, 0.85f));
        // flower beds along the fences
        Color[] blooms = [new(0.95f, 0.35f, 0.45f), new(1f, 0.85f, 0.25f), new(0.7f, 0.45f, 0.9f)];
        // Both loop variables are floats because they share one declaration, hence the cast before
        // the modulo. A length of 52 gives ten rows, z = 2 to 47, and i counts rows, so facing
        // beds match in colour.
        for (float z = 2f, i = 0; z < length - 2f; z += 5f, i++)
        {
            foreach (float x in new[] { -18.6f, 18.6f })
                Shapes.Add(world, "Flowers", t, ShapeKind.Box, new Vector3(x, 0.15f, z), new Vector3(1f, 0.3f, 3f), blooms[(int)i % blooms.Length]);
        }
        // The right-hand trees stand 4 further along than the left ones, which staggers the two
        // rows.
        for (float z = -2f; z < length; z += 9f)
        {
            Tree(world, t, new Vector3(-21f, 0f, z), new Color(0.3f, 0.62f, 0.3f), ShapeKind.Sphere, 2.2f);
            Tree(world, t, new Vector3(21f, 0f, z + 4f), new Color(0.36f, 0.66f, 0.3f), ShapeKind.Sphere, 2.2f);
        }
    }

    private static void Harbour(World world, Transform t, float length)
    {
        // the sea along the right, with piers, boats and the lighthouse on its rock
        float sea = length + 40f;
        // The sea spans x = 18 to 102 and overlaps the beach; their slightly different heights
        // keep the two planes from lying in the same place. It has the colour of the harbour
        // theme's Land, so its outer edge blends into the country plane.
        Shapes.Add(world, "Sea", t, ShapeKind.Plane, new Vector3(60f, 0.015f, length / 2f), new Vector3(84f, 1f, sea), new Color(0.2f, 0.5f, 0.78f));
        Shapes.Add(world, "Beach", t, ShapeKind.Plane, new Vector3(19.4f, 0.012f, length / 2f), new Vector3(4.6f, 1f, sea), new Color(0.95f, 0.88f, 0.65f));
        for (float z = 8f; z < length; z += 18f)
        {
            Shapes.Add(world, "Pier", t, ShapeKind.Box, new Vector3(25f, 0.15f, z), new Vector3(8f, 0.3f, 1.4f), new Color(0.55f, 0.4f, 0.26f));
            Boat(world, t, new Vector3(27f, 0f, z + 3f));
        }
        // The rock's centre is at ground level, so only its upper half shows, 1.5 high. The
        // tower's foot is at 1, sunk into the rock so that no gap opens under it.
        var rock = Shapes.Add(world, "Lighthouse Rock", t, ShapeKind.Sphere, new Vector3(34f, 0f, length * 0.45f), new Vector3(7f, 3f, 7f), new Color(0.45f, 0.43f, 0.42f));
        var tower = Shapes.Add(world, LandmarkName, rock.Transform, ShapeKind.Cylinder, new Vector3(0f, 5f, 0f), new Vector3(2f, 8f, 2f), Color.White);
        // The bands sit at -2.6, -0.2 and 2.2 from the tower's middle and are 0.05 wider than it,
        // so they stand out from the wall instead of sharing its surface.
        for (int band = 0; band < 3; band++)
            Shapes.Add(world, "Band", tower.Transform, ShapeKind.Cylinder, new Vector3(0f, -2.6f + (2.4f * band), 0f), new Vector3(2.05f, 1f, 2.05f), new Color(0.85f, 0.15f, 0.15f));
        // The tower ends 4 above its centre; the lamp fills 4 to 5.2 and the cap 5.2 to 6.4. A
        // change to one height must move the parts above it.
        var lamp = Shapes.Add(world, "Lamp", tower.Transform, ShapeKind.Cylinder, new Vector3(0f, 4.6f, 0f), new Vector3(1.4f, 1.2f, 1.4f), new Color(1f, 0.95f, 0.55f));
        lamp.GetComponent<ShapeRenderer>()!.material.emission = 0.8f;
        Shapes.Add(world, "Cap", tower.Transform, ShapeKind.Cone, new Vector3(0f, 5.8f, 0f), new Vector3(1.8f, 1.2f, 1.8f), new Color(0.85f, 0.15f, 0.15f));
        // The beam is centred on the lamp, so it reaches 4.5 out on both sides and sweeps round as
        // two opposite rays.
        var beam = Shapes.Add(world, "Beam", lamp.Transform, ShapeKind.Box, new Vector3(0f, 0f, 0f), new Vector3(0.3f, 0.3f, 9f), new Color(1f, 0.95f, 0.6f, 0.35f));
        beam.AddComponent<Spinner>().axis = Vector3.UnitY;
        // stacked crates and palms along the left
        for (float z = 1f; z < length; z += 8f)
        {
            Shapes.Add(world, "Crates", t, ShapeKind.Box, new Vector3(-19f, 0.5f, z), new Vector3(1f, 1f, 1f), new Color(0.7f, 0.52f, 0.3f));
            // The lower crate's top is at 1 and this one's underside is 1.45 - 0.45 = 1, so it
            // rests on it, slightly shifted.
            Shapes.Add(world, "Crates", t, ShapeKind.Box, new Vector3(-19.2f, 1.45f, z + 0.1f), new Vector3(0.9f, 0.9f, 0.9f), new Color(0.62f, 0.45f, 0.25f));
            Palm(world, t, new Vector3(-21.5f, 0f, z + 4f));
        }
    }

    private static void Hills(World world, Transform t, float length)
    {
        Color[] greens = [new(0.4f, 0.6f, 0.28f), new(0.45f, 0.64f, 0.3f), new(0.36f, 0.55f, 0.26f)];
        int n = 0;
        // The hills' centres lie below ground, so only caps show: 7 - 3 and 8 - 4 both leave peaks
        // 4 high. The row starts before the town and runs past its end, and the colour index is
        // one ahead on the right so that facing hills differ.
        for (float z = -8f; z < length + 12f; z += 14f, n++)
        {
            Shapes.Add(world, "Hill", t, ShapeKind.Sphere, new Vector3(-34f, -3f, z), new Vector3(26f, 14f, 18f), greens[n % 3]);
            Shapes.Add(world, "Hill", t, ShapeKind.Sphere, new Vector3(35f, -4f, z + 6f), new Vector3(28f, 16f, 20f), greens[(n + 1) % 3]);
        }
        for (float z = 0f; z < length; z += 6f)
        {
            Tree(world, t, new Vector3(-20f, 0f, z), new Color(0.12f, 0.4f, 0.22f), ShapeKind.Cone, 3f);
            Tree(world, t, new Vector3(20.5f, 0f, z + 3f), new Color(0.14f, 0.42f, 0.24f), ShapeKind.Cone, 3.4f);
            Shapes.Add(world, "Rock", t, ShapeKind.Sphere, new Vector3(19f, 0.2f, z + 1f), new Vector3(0.9f, 0.5f, 0.7f), new Color(0.55f, 0.55f, 0.52f));
        }
        // the windmill on the hill to the left, its sails turning
        var mill = Shapes.Add(world, LandmarkName, t, ShapeKind.Cylinder, new Vector3(-25f, 3.5f, length * 0.4f), new Vector3(3f, 7f, 3f), new Color(0.92f, 0.88f, 0.8f));
        Shapes.Add(world, "Mill Cap", mill.Transform, ShapeKind.Cone, new Vector3(0f, 4.4f, 0f), new Vector3(3.4f, 1.8f, 3.4f), new Color(0.55f, 0.3f, 0.2f));
        // The hub touches the mill's wall on the +x side, towards the road, so turning about x
        // moves the sails in a plane that faces the town.
        var hub = Shapes.Add(world, "Hub", mill.Transform, ShapeKind.Sphere, new Vector3(1.7f, 2.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(0.3f, 0.22f, 0.15f));
        var spin = hub.AddComponent<Spinner>();
        spin.axis = Vector3.UnitX;
        spin.speed = 40f;
        for (int i = 0; i < 4; i++)
        {
            // Each arm is an empty pivot at the hub's centre: rotating it swings the offset sail
            // into place, at 0, 90, 180 and 270 degrees. A sail reaches 4.9 from the hub, which is
            // 6.1 up, so the tips stay above the ground.
            var arm = Shapes.Empty(world, "Sail Arm", hub.Transform, Vector3.Zero);
            arm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * MathF.PI / 2f);
            Shapes.Add(world, "Sail", arm.Transform, ShapeKind.Box, new Vector3(0.1f, 2.6f, 0.35f), new Vector3(0.08f, 4.6f, 0.9f), new Color(0.95f, 0.93f, 0.88f));
        }
    }

    private static void Downtown(World world, Transform t, float length)
    {
        // towers close in the town on both sides; their windows glow at dusk
        var rng = new Random(17);
        // One seeded generator serves both sides, left first, with three draws per tower: height,
        // distance, tone. The same length therefore gives the same skyline, while an added or
        // reordered draw changes the towers after it.
        foreach (float side in new[] { -1f, 1f })
        {
            for (float z = -6f; z < length + 14f; z += 7f)
            {
                float h = 10f + ((float)rng.NextDouble() * 22f);
                // The centre is at least 24 out and the tower 6 wide, so its inner wall stays at
                // 21 or beyond, behind the hedges that end at 20.3.
                float x = side * (24f + ((float)rng.NextDouble() * 5f));
                var tone = 0.35f + ((float)rng.NextDouble() * 0.25f);
                var tower = Shapes.Add(world, "Tower", t, ShapeKind.Box, new Vector3(x, h / 2f, z), new Vector3(6f, h, 6f), new Color(tone, tone, tone + 0.06f));
                // Here y is a height above ground, while the child offset counts from the tower's
                // middle, hence the h / 2 taken off: y = 2 in a tower of 10 becomes -3. That tower
                // gets bands at 2, 4.5 and 7. Each is one box slightly wider than the tower, so it
                // shows on all four walls.
                for (float y = 2f; y < h - 1f; y += 2.5f)
                {
                    var windows = Shapes.Add(world, "Windows", tower.Transform, ShapeKind.Box, new Vector3(0f, y - (h / 2f), 0f), new Vector3(6.05f, 0.7f, 6.05f), new Color(1f, 0.85f, 0.45f));
                    windows.GetComponent<ShapeRenderer>()!.material.emission = 0.5f;
                }
            }
            for (float z = 2f; z < length; z += 6f)
            {
                // A hedge is 3.5 long in a step of 6, which leaves a gap of 2.5; the lamp at z + 3
                // stands in the middle of it.
                Shapes.Add(world, "Hedge", t, ShapeKind.Box, new Vector3(side * 19.8f, 0.45f, z), new Vector3(1f, 0.9f, 3.5f), new Color(0.2f, 0.42f, 0.22f));
                Lamp(world, t, new Vector3(side * 19f, 0f, z + 3f));
            }
        }
        // the clock tower beside the road's start
        var clock = Shapes.Add(world, LandmarkName, t, ShapeKind.Box, new Vector3(-21.5f, 7f, 12f), new Vector3(3.2f, 14f, 3.2f), new Color(0.55f, 0.4f, 0.32f));
        Shapes.Add(world, "Spire", clock.Transform, ShapeKind.Cone, new Vector3(0f, 8.5f, 0f), new Vector3(3.6f, 3f, 3.6f), new Color(0.25f, 0.3f, 0.35f));
        var face = Shapes.Add(world, "Clock Face", clock.Transform, ShapeKind.Cylinder, new Vector3(1.65f, 4.5f, 0f), new Vector3(2.2f, 0.1f, 2.2f), new Color(0.98f, 0.95f, 0.85f));
        // A cylinder's axis points up; the quarter turn lays it along x, so the disc stands
        // upright against the wall.
        face.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var hand = Shapes.Empty(world, "Hand Pivot", face.Transform, new Vector3(0f, 0.08f, 0f));
        Shapes.Add(world, "Hand", hand.Transform, ShapeKind.Box, new Vector3(0f, 0f, 0.45f), new Vector3(0.12f, 0.05f, 0.9f), new Color(0.1f, 0.1f, 0.12f));
        hand.AddComponent<Spinner>().axis = Vector3.UnitY;
    }

    /// <summary>
    /// The point given is where the trunk meets the ground. The crown's underside is at 0.5 - 0.1 *
    /// size from the trunk's centre, 0.28 for size 2.2, below the trunk's top at 0.6, so crown and
    /// trunk always overlap at positive sizes.
    /// </summary>
    private static void Tree(World world, Transform t, Vector3 at, Color crown, ShapeKind shape, float size)
    {
        var trunk = Shapes.Add(world, "Tree", t, ShapeKind.Cylinder, at + new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 1.2f, 0.4f), new Color(0.42f, 0.29f, 0.18f));
        Shapes.Add(world, "Crown", trunk.Transform, shape, new Vector3(0f, 0.5f + (size * 0.45f), 0f), new Vector3(size, size * 1.1f, size), crown);
    }

    private static void Palm(World world, Transform t, Vector3 at)
    {
        var trunk = Shapes.Add(world, "Palm", t, ShapeKind.Cylinder, at + new Vector3(0f, 1.6f, 0f), new Vector3(0.3f, 3.2f, 0.3f), new Color(0.6f, 0.45f, 0.3f));
        // Each leaf is centred on the trunk's top and sticks out both ways, so four at 45 degree
        // steps make eight even tips. Steps of 90 would lay them over each other in pairs.
        for (int i = 0; i < 4; i++)
        {
            var leaf = Shapes.Add(world, "Leaf", trunk.Transform, ShapeKind.Box, new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.08f, 2.6f), new Color(0.2f, 0.6f, 0.3f));
            leaf.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 4f);
        }
    }

    private static void Boat(World world, Transform t, Vector3 at)
    {
        var hull = Shapes.Add(world, "Boat", t, ShapeKind.Box, at + new Vector3(0f, 0.3f, 0f), new Vector3(3f, 0.6f, 1.3f), new Color(0.85f, 0.3f, 0.2f));
        Shapes.Add(world, "Mast", hull.Transform, ShapeKind.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.1f, 2.4f, 0.1f), new Color(0.45f, 0.35f, 0.25f));
        var sail = Shapes.Add(world, "Sail", hull.Transform, ShapeKind.RoofPrism, new Vector3(0.6f, 1.6f, 0f), new Vector3(0.06f, 2f, 1.2f), Color.White);
        // The quarter turn brings the sail's 1.2 side along the hull; centred 0.6 from the mast,
        // it starts at the mast and runs towards one end.
        sail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
    }

    private static void Lamp(World world, Transform t, Vector3 at)
    {
        var post = Shapes.Add(world, "Street Lamp", t, ShapeKind.Cylinder, at + new Vector3(0f, 1.5f, 0f), new Vector3(0.15f, 3f, 0.15f), new Color(0.2f, 0.2f, 0.22f));
        // The post's top is 1.5 above its centre, inside the globe that spans 1.35 to 1.85, so the
        // light looks fixed onto it.
        var light = Shapes.Add(world, "Light", post.Transform, ShapeKind.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Color(1f, 0.9f, 0.6f));
        light.GetComponent<ShapeRenderer>()!.material.emission = 0.9f;
    }
}
