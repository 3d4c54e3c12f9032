using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The customers of the build sequence, their catalogue and the customer group.
/// <para>
/// Four ordinary customers (ids 1 to 4, one floor style each: Brick, Glass, Cottage, Modern) and the
/// special one offered for a home's last level (id <see cref="VipCustomerID"/>, Gold floors). Each is a
/// figure of capsules and spheres with a trigger capsule for taps, a <see cref="TapTarget"/> bound to
/// <see cref="Customer.CustomerChooseEvent"/> (the offer card above the head is a button bound to it too), an animator for "Victory" and "Lose", a confetti burst and
/// a world label with its offers above the head. Figures face −Z.
/// </para>
/// <para>
/// Use, once per world: <c>var catalogue = CustomerTemplates.CreateCatalogue(world, coin);</c> registers the
/// catalogue (give it to every <see cref="HomeBuilder.customerInfoSO"/>), where <c>coin</c> is the coin
/// template the chosen customer throws (a collectible coin worth <see cref="Customer.MoneyPerCoin"/>
/// with a dynamic rigid body). Then <c>CustomerTemplates.CreateGroup(catalogue)</c> is the template for
/// <see cref="HomeBuilder.Customers"/>: two spots 2.5 units apart, the customer camera 6.5 units in front
/// (towards −Z), the tap raycaster and the keyboard and pad picker. Place <c>DealersPos</c> where the group should stand, facing the
/// way the fronts should look.
/// </para>
/// </summary>
public static class CustomerTemplates
{
    public const int VipCustomerID = 100;

    private sealed record Look(string Name, int Id, Color Body, Color Skin, Color Hat, FloorStyle Floors, int MinMoney, int MinBoost, int MaxBoost);

    private static readonly Look[] Looks =
    [
        new("Mia", 1, new Color(0.85f, 0.22f, 0.25f), new Color(0.96f, 0.8f, 0.66f), new Color(0.25f, 0.2f, 0.18f), FloorStyle.Brick, 250, 0, 16),
        new("Omar", 2, new Color(0.2f, 0.35f, 0.75f), new Color(0.62f, 0.43f, 0.3f), new Color(0.15f, 0.15f, 0.2f), FloorStyle.Glass, 500, 5, 21),
        new("Lena", 3, new Color(0.3f, 0.65f, 0.35f), new Color(0.98f, 0.86f, 0.74f), new Color(0.92f, 0.78f, 0.3f), FloorStyle.Cottage, 0, 0, 11),
        new("Theo", 4, new Color(0.95f, 0.55f, 0.15f), new Color(0.85f, 0.65f, 0.5f), new Color(0.3f, 0.3f, 0.32f), FloorStyle.Modern, 750, 0, 6),
    ];

    private static readonly Look Vip = new("Duchess", VipCustomerID, new Color(0.5f, 0.22f, 0.62f), new Color(0.97f, 0.84f, 0.72f), new Color(1f, 0.8f, 0.2f), FloorStyle.Gold, 1500, 20, 31);

    /// <summary>Builds every customer template and registers their catalogue in the world's assets.</summary>
    public static CustomerInfoSO CreateCatalogue(World world, SceneObject coin)
    {
        var catalogue = new CustomerInfoSO { Name = "Customers" };
        foreach (var look in Looks)
            catalogue.customers.Add(CreateCustomer(look, coin, crowned: false));
        catalogue.customers.Add(CreateCustomer(Vip, coin, crowned: true));
        return world.Assets.Register(catalogue);
    }

    /// <summary>The customer group: the special customer from the catalogue, every other one in the pool.</summary>
    public static SceneObject CreateGroup(CustomerInfoSO catalogue)
    {
        var root = new SceneObject("Customers");
        var handler = root.AddComponent<CustomerHandler>();
        root.AddComponent<TapRaycaster>();
        root.AddComponent<CustomerPicker>();
        handler.customer1Pos = Child(root, "Customer Spot 1", new Vector3(-1.25f, 0, 0)).Transform;
        handler.customer2Pos = Child(root, "Customer Spot 2", new Vector3(1.25f, 0, 0)).Transform;
        var cam = Child(root, "Customer Camera", new Vector3(0, 2.3f, -6.5f));
        cam.Transform.LookAt(new Vector3(0, 1.3f, 0));
        handler.customerCam = cam.AddComponent<VirtualCamera>();
        handler.customerCam.priority = 0;
        foreach (var template in catalogue.customers)
        {
            if (template.GetComponent<Customer>()!.customerUniqeID == VipCustomerID)
                handler.vıpCustomer = template;
            else
                handler.customers.Add(template);
        }
        AddHint(root);
        return root;
    }

    private static SceneObject CreateCustomer(Look look, SceneObject coin, bool crowned)
    {
        var root = new SceneObject($"Customer {look.Name}");
        var customer = root.AddComponent<Customer>();
        customer.customerUniqeID = look.Id;
        customer.minOfferMoney = look.MinMoney;
        customer.minOfferBoost = look.MinBoost;
        customer.maxOfferBoost = look.MaxBoost;
        customer.customerFloor = FloorTemplates.Create(look.Floors, entrance: false);
        customer.customerFloorEntrance = FloorTemplates.Create(look.Floors, entrance: true);
        customer.Money = coin;
        customer.customerAnim = root.AddComponent<Animator>();

        var hit = root.AddComponent<CapsuleCollider>();
        hit.isTrigger = true;
        hit.radius = 0.45f;
        hit.height = 1.9f;
        hit.center = new Vector3(0, 0.95f, 0);
        var tap = root.AddComponent<TapTarget>();
        tap.onTap.Bind(customer, nameof(Customer.CustomerChooseEvent));

        BuildFigure(root, look, crowned);

        var burst = Child(root, "Confetti", new Vector3(0, 1.4f, 0)).AddComponent<ParticleBurst>();
        burst.count = 28;
        burst.color = crowned ? new Color(1f, 0.82f, 0.2f) : new Color(1f, 0.9f, 0.4f);
        burst.colorVariance = 0.35f;
        burst.spreadAngle = 60f;
        burst.speed = 4f;
        burst.seed = look.Id;
        customer.chooseParticle = burst;

        (customer.offerText, customer.boostText) = AddOfferLabels(root, customer);
        return root;
    }

    private static void BuildFigure(SceneObject root, Look look, bool crowned)
    {
        var body = new Material(look.Body, $"{look.Name} clothes");
        var skin = new Material(look.Skin, $"{look.Name} skin");
        var hat = new Material(look.Hat, $"{look.Name} hat");
        var dark = new Material(new Color(0.18f, 0.18f, 0.22f), "shoes");
        Shape(root, "Leg", ShapeKind.Capsule, new Vector3(-0.14f, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.2f), dark);
        Shape(root, "Leg", ShapeKind.Capsule, new Vector3(0.14f, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.2f), dark);
        Shape(root, "Body", ShapeKind.Capsule, new Vector3(0, 1f, 0), new Vector3(0.62f, 0.8f, 0.45f), body);
        Shape(root, "Arm", ShapeKind.Capsule, new Vector3(-0.4f, 0.98f, 0), new Vector3(0.16f, 0.62f, 0.16f), body);
        Shape(root, "Arm", ShapeKind.Capsule, new Vector3(0.4f, 0.98f, 0), new Vector3(0.16f, 0.62f, 0.16f), body);
        Shape(root, "Hand", ShapeKind.Sphere, new Vector3(-0.4f, 0.66f, 0), new Vector3(0.15f, 0.15f, 0.15f), skin);
        Shape(root, "Hand", ShapeKind.Sphere, new Vector3(0.4f, 0.66f, 0), new Vector3(0.15f, 0.15f, 0.15f), skin);
        Shape(root, "Head", ShapeKind.Sphere, new Vector3(0, 1.62f, 0), new Vector3(0.42f, 0.42f, 0.42f), skin);
        var eye = new Material(new Color(0.1f, 0.1f, 0.12f), "eyes");
        Shape(root, "Eye", ShapeKind.Sphere, new Vector3(-0.08f, 1.66f, -0.19f), new Vector3(0.06f, 0.06f, 0.04f), eye);
        Shape(root, "Eye", ShapeKind.Sphere, new Vector3(0.08f, 1.66f, -0.19f), new Vector3(0.06f, 0.06f, 0.04f), eye);
        if (crowned)
        {
            Shape(root, "Crown", ShapeKind.Cone, new Vector3(0, 1.92f, 0), new Vector3(0.34f, 0.26f, 0.34f), hat);
            Shape(root, "Cape", ShapeKind.Box, new Vector3(0, 0.95f, 0.22f), new Vector3(0.66f, 1f, 0.05f), new Material(new Color(0.8f, 0.15f, 0.2f), "cape"));
        }
        else
        {
            Shape(root, "Hat", ShapeKind.Cylinder, new Vector3(0, 1.86f, 0), new Vector3(0.36f, 0.14f, 0.36f), hat);
            Shape(root, "Brim", ShapeKind.Cylinder, new Vector3(0, 1.8f, 0), new Vector3(0.5f, 0.03f, 0.5f), hat);
        }
    }

    // the card is a button too: a click on the offer chooses it, like a click on the figure
    private static (Label Offer, Label Boost) AddOfferLabels(SceneObject root, Customer customer)
    {
        var board = Child(root, "Offer", Vector3.Zero);
        var canvas = board.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldOffset = new Vector3(0, 2.45f, 0);
        // the two offers are read side by side to choose: neither gives way to the other
        canvas.alwaysShown = true;
        canvas.hitTestInWorld = true;
        board.AddComponent<RectTransform>().sizeDelta = new Vector2(240, 76);
        var back = board.AddComponent<Image>();
        back.sprite = Sprite.RoundedRectangle(0.3f);
        back.color = new Color(1f, 1f, 1f, 0.88f);
        back.raycastTarget = false;
        var button = board.AddComponent<Button>();
        button.targetGraphic = back;
        button.onClick.Bind(customer, nameof(Customer.CustomerChooseEvent));
        var offer = Text(board, "Offer Money", new Vector2(0, 0), new Vector2(1, 0.55f), 30, new Color(0.75f, 0.45f, 0.05f));
        offer.bold = true;
        var boost = Text(board, "Offer Boost", new Vector2(0, 0.5f), new Vector2(1, 1), 20, new Color(0.2f, 0.2f, 0.22f));
        return (offer, boost);
    }

    private static void AddHint(SceneObject root)
    {
        var hud = Child(root, "Choose Hint", Vector3.Zero);
        hud.AddComponent<Canvas>().sortOrder = 5;
        hud.AddComponent<CustomerHint>();
        // low on the screen: the wallet and the tutorial hint hold the top
        var label = Text(hud, "Hint", new Vector2(0, 0.85f), new Vector2(1, 0.95f), 34, Color.White);
        label.text = "Click a customer";
        label.bold = true;
        label.outlineWidth = 2f;
        var prompt = label.SceneObject.AddComponent<Stackton.Menus.DevicePrompt>();
        prompt.label = label;
        prompt.pointerText = "Click a customer";
        prompt.keyboardText = "Left/Right or 1/2 to choose, Enter to pick";
        prompt.gamepadText = "Stick or d-pad to choose, {South} to pick";
    }

    private static Label Text(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, float size, Color color)
    {
        var obj = Child(parent, name, Vector3.Zero);
        var rt = obj.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.sizeDelta = Vector2.Zero;
        var label = obj.AddComponent<Label>();
        label.fontSize = size;
        label.color = color;
        return label;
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
