/*
 * Assembles a complete floor object from primitive shapes: a wall block with a slab on top,
 * windows, an optional entrance and the decoration of the style. Create runs the steps in order
 * and then adds physics, landing outline and see-through components to the same root, wiring them
 * to each other by reference. The helpers share the materials made in Create and attach their
 * shapes through Part, which gives them a renderer but no collider. The physical floor is
 * therefore the one box on the root, whatever the style looks like.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Floor templates for the crane game and for homes rebuilt from a save.
/// <para>
/// A floor is 4 × 1.35 × 4 units with its pivot at the bottom centre, so floors stack every 1.35
/// units. Its root is tagged "Floor" (the next floor lands on it), carries a kinematic rigid body, a
/// solid box collider, <see cref="Floor"/>, <see cref="RaycastHeightMeter"/> with its landing outline (a
/// child named "Siluette", inactive until the outline starts) and a <see cref="TransparanObj"/> so the
/// camera can see through it. The entrance variant is the ground floor: the middle front window becomes
/// a door with an awning. Fronts face −Z.
/// </para>
/// <para>
/// Use: <c>FloorTemplates.Create(FloorStyle.Brick, entrance: false)</c>; the customer templates set
/// <see cref="Customer.customerFloor"/> and <see cref="Customer.customerFloorEntrance"/> with it.
/// The crane's swing (<see cref="CraneSwing.amplitude"/>) stays below <see cref="Depth"/>, so every
/// release lands on the stack.
/// </para>
/// </summary>
public static class FloorTemplates
{
    /// <summary>
    /// The slab, collider, outline and decorations are sized from these three constants, but window
    /// spacing, window height and door size are fixed numbers, so changing a constant means
    /// checking those too.
    /// </summary>
    public const float Width = 4f;
    public const float Depth = 4f;
    public const float Height = 1.35f;

    private static readonly Color OutlineColor = new(1f, 1f, 1f, 0.35f);

    /// <summary>
    /// Each call makes a new root and new materials, so changing the material of one template
    /// leaves other templates alone.
    /// </summary>
    public static SceneObject Create(FloorStyle style, bool entrance)
    {
        var root = new SceneObject($"{style.Name} {(entrance ? "Entrance " : "")}Floor") { Tag = "Floor" };
        var wall = new Material(style.Wall, $"{style.Name} wall");
        var trim = new Material(style.Trim, $"{style.Name} trim");
        var window = new Material(style.Window, $"{style.Name} window") { emission = 0.15f };
        var accent = new Material(style.Accent, $"{style.Name} accent");

        // The body is 0.1 lower than Height and its centre is dropped by 0.05, so it spans 0 to
        // 1.25 and the slab fills 1.25 to 1.35. Together they are exactly one floor high, and the
        // slab stands out 0.1 past the walls on each side.
        var body = Part(root, "Body", ShapeKind.Box, new Vector3(0, Height * 0.5f - 0.05f, 0), new Vector3(Width - 0.2f, Height - 0.1f, Depth - 0.2f), wall);
        Part(root, "Slab", ShapeKind.Box, new Vector3(0, Height - 0.05f, 0), new Vector3(Width, 0.1f, Depth), trim);
        AddWindows(root, window, trim, entrance);
        if (entrance)
            AddEntrance(root, style, trim, accent);
        // Runs for entrance floors as well, so decorations share the front with the door and
        // awning.
        Decorate(root, style.Decoration, trim, accent);

        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        // The box covers exactly Width by Height by Depth from the pivot up. Balconies, pillars
        // and other parts that stick out do not change where the next floor lands.
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(Width, Height, Depth);
        box.center = new Vector3(0, Height * 0.5f, 0);

        // pivot at the bottom like the floor itself, so its height is the landing height
        var siluette = Part(root, "Siluette", ShapeKind.Box, Vector3.Zero, new Vector3(Width + 0.1f, Height, Depth + 0.1f), new Material(OutlineColor, "outline"));
        // The renderer is shifted up by half a floor instead of the object, which keeps the
        // object's own position at the bottom. The outline is 0.1 wider and deeper than the floor,
        // so its sides do not coincide with the slab's.
        siluette.GetComponent<ShapeRenderer>()!.offset = new Vector3(0, Height * 0.5f, 0);
        siluette.SetActive(false);
        var meter = root.AddComponent<RaycastHeightMeter>();
        meter.siluette = siluette;
        meter.green = new Material(new Color(0.2f, 0.9f, 0.3f, 0.45f), "outline perfect");
        meter.yellow = new Material(new Color(1f, 0.85f, 0.1f, 0.45f), "outline good");
        meter.red = new Material(new Color(0.95f, 0.2f, 0.15f, 0.45f), "outline bad");

        var floor = root.AddComponent<Floor>();
        floor.rb = rb;
        floor.raycastHeightMeter = meter;
        // Floor and meter refer to each other, so the second link can be set only after both
        // components exist.
        meter.floor = floor;

        var seeThrough = root.AddComponent<TransparanObj>();
        seeThrough.model = body;
        // This is the same material instance the body renders with, and the see-through copy
        // differs from it in alpha, 0.6. Only the body is handed over; slab, windows and
        // decorations are not part of the swap.
        seeThrough.modelMaterials = [wall];
        seeThrough.transparanMaterials = [new Material(style.Wall.WithAlpha(0.6f), $"{style.Name} wall see-through")];
        return root;
    }

    /// <summary>
    /// Places three windows on the front and back and two on each side. With an entrance the middle
    /// front window and its sill are left out, because the door takes that place.
    /// </summary>
    private static void AddWindows(SceneObject root, Material window, Material trim, bool entrance)
    {
        const float y = 0.75f;
        // The wall face lies at -1.9, since the body is 0.2 narrower than the floor. A window 0.06
        // deep centred at -1.93 spans -1.96 to -1.9, so it sits on the wall and stays behind the
        // slab edge at -2.
        float front = -Depth * 0.5f + 0.07f;
        float side = Width * 0.5f - 0.07f;
        for (int i = -1; i <= 1; i++)
        {
            if (!(entrance && i == 0))
            {
                Part(root, "Front Window", ShapeKind.Box, new Vector3(i * 1.15f, y, front), new Vector3(0.7f, 0.6f, 0.06f), window);
                Part(root, "Sill", ShapeKind.Box, new Vector3(i * 1.15f, y - 0.34f, front - 0.03f), new Vector3(0.8f, 0.07f, 0.1f), trim);
            }
            // Negating front mirrors the window to the back wall, at 1.93.
            Part(root, "Back Window", ShapeKind.Box, new Vector3(i * 1.15f, y, -front), new Vector3(0.7f, 0.6f, 0.06f), window);
        }
        // Stepping by 2 visits only -1 and 1, one window either side of the middle.
        for (int i = -1; i <= 1; i += 2)
        {
            Part(root, "Side Window", ShapeKind.Box, new Vector3(side, y, i * 0.9f), new Vector3(0.06f, 0.6f, 0.8f), window);
            Part(root, "Side Window", ShapeKind.Box, new Vector3(-side, y, i * 0.9f), new Vector3(0.06f, 0.6f, 0.8f), window);
        }
    }

    private static void AddEntrance(SceneObject root, FloorStyle style, Material trim, Material accent)
    {
        float front = -Depth * 0.5f;
        Part(root, "Door", ShapeKind.Box, new Vector3(0, 0.5f, front + 0.06f), new Vector3(0.8f, 1f, 0.08f), new Material(new Color(0.45f, 0.28f, 0.16f), $"{style.Name} door"));
        Part(root, "Knob", ShapeKind.Sphere, new Vector3(0.25f, 0.5f, front + 0.01f), new Vector3(0.08f, 0.08f, 0.08f), trim);
        var awning = Part(root, "Awning", ShapeKind.RoofPrism, new Vector3(0, 1.08f, front - 0.15f), new Vector3(1.2f, 0.25f, 0.5f), accent);
        awning.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.5f);
        // Centred at half its height, the step rests on the floor's bottom plane and reaches from
        // the slab edge at -2 out to -2.5.
        Part(root, "Step", ShapeKind.Box, new Vector3(0, 0.05f, front - 0.25f), new Vector3(1.1f, 0.1f, 0.5f), trim);
    }

    /// <summary>
    /// Adds shapes for looks only. The switch has no default, so an unlisted decoration adds
    /// nothing.
    /// </summary>
    private static void Decorate(SceneObject root, FloorDecoration decoration, Material trim, Material accent)
    {
        float front = -Depth * 0.5f;
        float half = Width * 0.5f;
        switch (decoration)
        {
            case FloorDecoration.Balcony:
                Part(root, "Balcony", ShapeKind.Box, new Vector3(1.15f, 0.42f, front - 0.3f), new Vector3(0.9f, 0.08f, 0.55f), trim);
                Part(root, "Railing", ShapeKind.Box, new Vector3(1.15f, 0.62f, front - 0.55f), new Vector3(0.9f, 0.35f, 0.05f), accent);
                break;
            case FloorDecoration.Columns:
                // The centres lie 0.05 inside the slab corners; with a radius of 0.11 the columns
                // still stand out 0.06 beyond them.
                foreach (var (x, z) in Corners(half - 0.05f))
                    Part(root, "Column", ShapeKind.Cylinder, new Vector3(x, Height * 0.5f, z), new Vector3(0.22f, Height, 0.22f), accent);
                Part(root, "Band", ShapeKind.Box, new Vector3(0, 0.08f, 0), new Vector3(Width + 0.04f, 0.08f, Depth + 0.04f), trim);
                break;
            case FloorDecoration.Shutters:
                for (int i = -1; i <= 1; i += 2)
                {
                    // Shutters flank the outer windows only, which keeps them clear of the door.
                    // For i = 1 the window spans 0.8 to 1.5 and the shutters 0.57 to 0.79 and 1.51
                    // to 1.73, leaving a gap of 0.01 on each side.
                    Part(root, "Shutter", ShapeKind.Box, new Vector3(i * 1.15f - 0.47f, 0.75f, front + 0.03f), new Vector3(0.22f, 0.62f, 0.05f), accent);
                    Part(root, "Shutter", ShapeKind.Box, new Vector3(i * 1.15f + 0.47f, 0.75f, front + 0.03f), new Vector3(0.22f, 0.62f, 0.05f), accent);
                    Part(root, "Flower", ShapeKind.Sphere, new Vector3(i * 1.15f, 0.45f, front - 0.12f), new Vector3(0.5f, 0.18f, 0.18f), new Material(new Color(0.9f, 0.35f, 0.55f), "flowers"));
                }
                break;
            case FloorDecoration.Stripe:
                // Being 0.02 larger than the slab, the stripe shows 0.01 beyond it on all four
                // sides.
                Part(root, "Stripe", ShapeKind.Box, new Vector3(0, 0.22f, 0), new Vector3(Width + 0.02f, 0.12f, Depth + 0.02f), accent);
                Part(root, "Fin", ShapeKind.Box, new Vector3(-half - 0.05f, Height * 0.5f, front + 0.4f), new Vector3(0.1f, Height, 0.6f), trim);
                break;
            case FloorDecoration.Pillars:
                for (int i = -1; i <= 1; i += 2)
                {
                    Part(root, "Pillar", ShapeKind.Cylinder, new Vector3(i * 0.6f, Height * 0.5f, front - 0.2f), new Vector3(0.28f, Height, 0.28f), trim);
                    // The ornament reaches up to 1.55, above the floor's own height, but stands in
                    // front of the slab edge and so does not cut into the floor stacked on top.
                    Part(root, "Ornament", ShapeKind.Sphere, new Vector3(i * 0.6f, Height + 0.05f, front - 0.2f), new Vector3(0.3f, 0.3f, 0.3f), accent);
                }
                Part(root, "Crest", ShapeKind.Cone, new Vector3(0, Height - 0.35f, front - 0.05f), new Vector3(0.4f, 0.45f, 0.1f), accent);
                break;
        }
    }

    /// <summary>
    /// One distance serves both axes because Width and Depth are equal.
    /// </summary>
    private static IEnumerable<(float X, float Z)> Corners(float d) => [(-d, -d), (d, -d), (-d, d), (d, d)];

    private static SceneObject Part(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Material material)
    {
        var part = new SceneObject(name);
        // Parenting comes before the position, so the position is read in the parent's space.
        part.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        part.Transform.LocalPosition = position;
        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.shape = kind;
        renderer.size = size;
        renderer.material = material;
        return part;
    }
}
