using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The crane template for <see cref="HomeBuilder.Crane"/>.
/// <para>
/// Place <c>CraneManagerPos</c> on the home's floor container (same x and z, at its height): the floors
/// hang <see cref="CarryHeight"/> above it, the builder lifts the crane 3 units per built level and the
/// crane lifts itself 2 per floor. Its moving parts keep to the world axes whichever way it is turned
/// (<see cref="CraneRig"/>): the carry position swings ±2.6 along world z (<see cref="CraneSwing"/>),
/// below the floor depth of <see cref="FloorTemplates"/>, the mast stands 7 units towards +Z and the crane
/// camera looks at the stack from behind the home, away from the side the crane faces (<see cref="CraneCameraMount"/>;
/// place <c>CraneManagerPos</c> facing the road), so the swing crosses the screen. A full-screen transparent button,
/// the Space key and the pad's south button release the floor; the "Perfect", "Good" and "Bad" signs pop up beside the hanging
/// floor and hide themselves.
/// </para>
/// <para>Use: <c>builder.Crane = CraneTemplate.Create();</c></para>
/// </summary>
public static class CraneTemplate
{
    private static readonly Color Steel = new(0.98f, 0.78f, 0.12f);

    /// <summary>Height of the carry position above the crane's placement.</summary>
    public const float CarryHeight = 4f;

    public static SceneObject Create()
    {
        var root = new SceneObject("Crane");
        var crane = root.AddComponent<CraneManager>();
        var reactor = root.AddComponent<LandingReactor>();
        crane.landingReactor = reactor;
        var space = root.AddComponent<KeyPressEvent>();
        space.key = Key.Space;
        space.padButton = GamepadButton.South;
        space.onPress.Bind(crane, nameof(CraneManager.FloorDropEvent));

        var rig = Child(root, "Rig", Vector3.Zero);
        rig.AddComponent<CraneRig>();
        BuildStructure(rig);

        var carry = Child(rig, "Carry", new Vector3(0, CarryHeight, 0));
        carry.AddComponent<CraneSwing>();
        var cable = new Material(new Color(0.15f, 0.15f, 0.17f), "cable");
        Shape(carry, "Cable", ShapeKind.Cylinder, new Vector3(0, 2.85f, 0), new Vector3(0.06f, 2.9f, 0.06f), cable);
        Shape(carry, "Hook Bar", ShapeKind.Box, new Vector3(0, FloorTemplates.Height + 0.05f, 0), new Vector3(2.2f, 0.1f, 0.12f), cable);
        Shape(carry, "Trolley", ShapeKind.Box, new Vector3(0, 4.3f, 0), new Vector3(0.7f, 0.3f, 0.7f), new Material(new Color(0.3f, 0.3f, 0.33f), "trolley"));
        crane.craneFloorCarryPos = carry.Transform;

        var cam = Child(rig, "Crane Camera", Vector3.Zero);
        var mount = cam.AddComponent<CraneCameraMount>();
        mount.height = CarryHeight + 1f;
        // the hanging floor and, up to 8 units below it, the top of the stack it falls on
        mount.lookHeight = CarryHeight - 3.3f;
        crane.craneCam = cam.AddComponent<VirtualCamera>();
        crane.craneCam.priority = 0;
        crane.craneCam.fieldOfView = 70f;

        reactor.perfectObj = Sign(rig, "Perfect", new Color(0.25f, 0.95f, 0.35f));
        reactor.goodObj = Sign(rig, "Good", new Color(1f, 0.85f, 0.15f));
        reactor.badObj = Sign(rig, "Bad", new Color(1f, 0.3f, 0.25f));

        AddDropButton(root, crane);
        return root;
    }

    private static void BuildStructure(SceneObject rig)
    {
        var steel = new Material(Steel, "crane steel");
        var dark = new Material(new Color(0.25f, 0.25f, 0.28f), "crane dark");
        const float h = CarryHeight;
        // the mast reaches well below the placement: the crane climbs with the home
        Shape(rig, "Mast", ShapeKind.Box, new Vector3(0, h - 15.5f, 7f), new Vector3(0.8f, 40f, 0.8f), steel);
        Shape(rig, "Jib", ShapeKind.Box, new Vector3(0, h + 4.6f, 2f), new Vector3(0.5f, 0.4f, 14f), steel);
        Shape(rig, "Counter Jib", ShapeKind.Box, new Vector3(0, h + 4.6f, 10f), new Vector3(0.5f, 0.4f, 5f), steel);
        Shape(rig, "Counterweight", ShapeKind.Box, new Vector3(0, h + 4.1f, 11.6f), new Vector3(1.2f, 0.9f, 1.2f), dark);
        Shape(rig, "Cabin", ShapeKind.Box, new Vector3(0.7f, h + 3.9f, 7f), new Vector3(0.9f, 0.8f, 1f), new Material(new Color(0.85f, 0.9f, 0.95f), "cabin"));
        Shape(rig, "Top", ShapeKind.Cone, new Vector3(0, h + 5.6f, 7f), new Vector3(0.8f, 1.6f, 0.8f), steel);
    }

    private static SceneObject Sign(SceneObject root, string text, Color color)
    {
        var sign = Child(root, $"{text} Sign", new Vector3(0, CarryHeight - 1.2f, 0));
        var canvas = sign.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        sign.AddComponent<RectTransform>().sizeDelta = new Vector2(320, 90);
        var label = sign.AddComponent<Label>();
        label.text = text;
        label.fontSize = 64;
        label.bold = true;
        label.color = color;
        label.outlineWidth = 3f;
        sign.AddComponent<LandingSign>();
        sign.SetActive(false);
        return sign;
    }

    private static void AddDropButton(SceneObject root, CraneManager crane)
    {
        var hud = Child(root, "Drop Screen", Vector3.Zero);
        hud.AddComponent<Canvas>().sortOrder = -10;
        var area = Child(hud, "Drop Button", Vector3.Zero);
        area.AddComponent<RectTransform>().Stretch();
        var button = area.AddComponent<Button>();
        button.onClick.Bind(crane, nameof(CraneManager.FloorDropEvent));
        var hint = Child(hud, "Drop Hint", Vector3.Zero);
        var rt = hint.AddComponent<RectTransform>();
        // low on the screen: the wallet and the tutorial hint hold the top
        rt.anchorMin = new Vector2(0, 0.85f);
        rt.anchorMax = new Vector2(1, 0.94f);
        rt.sizeDelta = Vector2.Zero;
        var label = hint.AddComponent<Label>();
        label.text = "Click or press Space to drop";
        label.fontSize = 30;
        label.bold = true;
        label.outlineWidth = 2f;
        var prompt = hint.AddComponent<Stackton.Menus.DevicePrompt>();
        prompt.label = label;
        prompt.pointerText = "Click or press Space to drop";
        prompt.keyboardText = "Press Space to drop";
        prompt.gamepadText = "Press {South} to drop";
        var shown = hud.AddComponent<CraneDropHint>();
        shown.crane = crane;
        shown.hint = label;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static void Shape(SceneObject parent, string name, ShapeKind kind, Vector3 position, Vector3 size, Material material)
    {
        var renderer = Child(parent, name, position).AddComponent<ShapeRenderer>();
        renderer.shape = kind;
        renderer.size = size;
        renderer.material = material;
    }
}
