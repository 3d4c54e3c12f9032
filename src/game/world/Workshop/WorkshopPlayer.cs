using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Marrowick.Character;
using Marrowick.Character.Action;
using Marrowick.Character.Action.Target;
using Marrowick.Character.Animation;
using Marrowick.Character.Status;
using Marrowick.Inventory;
using Marrowick.Item;
using Marrowick.Level;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.Stats.Character;
using Marrowick.Util;
using Marrowick.Util.Action;
using Marrowick.Util.Action.AutoAttack;
using Marrowick.Util.Animation;
using Marrowick.Util.Interact.Detect;
using Marrowick.Util.Interact.Drop;
using Scripts.SlotOrdererAdaptor;

/// <summary>
/// The workshop's player: tagged "Player", walking with the joystick, with the inventory shown in the
/// HUD's slots, a dropper for handing resources to areas, a drop target for what flies to it, the
/// detectors that start every interaction by contact, the stats that follow the level, the pile of
/// logs on its back, and the wardrobe that puts on the cap from the chest.
/// </summary>
internal static class WorkshopPlayer
{
    public const float Speed = 5.5f;
    public const float Reach = 0.9f;

    /// <summary>Seconds from one blow until the next swing may start.</summary>
    public const float SwingPause = 0.4f;

    public const int PileSize = 16;
    public const int PilePerRow = 1;
    public const int PileRows = 2;

    /// <summary>Step between neighbouring logs: across, up, and back from the first row.</summary>
    public static readonly Vector3 PileStep = new(0.5f, 0.2f, -0.22f);

    /// <summary>The first log's place, in the player's frame: low on the back; the pile grows up from there.</summary>
    public static readonly Vector3 PileCorner = new(0f, 0.75f, -0.52f);

    public sealed record Player(SceneObject Object, CharacterInventoryController Inventory, WorkshopPile Pile, CharacterStatContainer Stats);

    public static Player Build(World world, WorkshopHud.Hud hud, WorkshopItems items, WorkshopTools tools, WorkshopGear gear, LevelController level, CharacterBaseStatContainerSO stats)
    {
        var player = Shapes.Add(world, "Player", null, ShapeKind.Capsule, WorkshopTables.PlayerStart, new Vector3(0.8f, 1.8f, 0.8f), Palette.Player);
        player.Tag = "Player";
        player.GetComponent<ShapeRenderer>()!.offset = new Vector3(0f, 0.95f, 0f);
        Shapes.Add(world, "Nose", player.Transform, ShapeKind.Box, new Vector3(0f, 1.4f, 0.38f), new Vector3(0.32f, 0.14f, 0.18f), new Color(0.3f, 0.1f, 0.2f));

        // flat ground: the mover owns the whole velocity, so nothing pulls the body down
        var body = player.AddComponent<Rigidbody>();
        body.useGravity = false;
        player.AddComponent<WorkshopGrounding>().height = WorkshopTables.PlayerStart.Y;
        // the body starts a little above the ground, so items lying there pass under it to the senses
        var capsule = player.AddComponent<CapsuleCollider>();
        capsule.radius = 0.4f;
        capsule.height = 1.6f;
        capsule.center = new Vector3(0f, 1.1f, 0f);

        var animator = player.AddComponent<Animator>();
        player.AddComponent<CharacterAnimationScheduler>().MyAnimator = animator;
        player.AddComponent<CharacterAnimationComponentHolder>();
        var actions = player.AddComponent<ActionScheduler>();
        var mover = player.AddComponent<Mover>();
        EditorValues.Set(mover, "joystick", hud.Joystick);
        EditorValues.Set(mover, "movementSpeed", Speed);
        EditorValues.Set(mover, "actionScheduler", actions);
        mover.MyAnim = animator;

        var inventory = player.AddComponent<CharacterInventoryController>();
        EditorValues.Set(inventory, "slotUIs", hud.Slots);
        var dropper = player.AddComponent<CharacterDropper>();
        // an area takes one unit per slot every half second
        EditorValues.Set(dropper, "jumpDelay", 0.5f);
        player.AddComponent<DroppableTarget>();

        var statContainer = player.AddComponent<CharacterStatContainer>();
        statContainer.levelController = level;
        statContainer.baseStatContainer = stats;

        // the player gets hungry and eats apples at the picnic table
        var hunger = player.AddComponent<Hunger>();
        player.AddComponent<WorkshopAppetite>().hunger = hunger;

        // the cap from the chest goes on at once
        var head = Shapes.Empty(world, "Head", player.Transform, new Vector3(0f, 1.78f, 0f));
        var wardrobe = player.AddComponent<WorkshopWardrobe>();
        wardrobe.inventory = inventory;
        wardrobe.armor = gear.Cap;
        wardrobe.armorPos = head.Transform;
        wardrobe.animator = animator;

        Fighting(world, player, animator, actions, tools);
        Senses(world, player);
        var pile = Pile(world, player, inventory, items.Wood);
        return new Player(player, inventory, pile, statContainer);
    }

    /// <summary>
    /// The target list the detector fills, the tools with the hand that holds them, and the fighter that
    /// swings the best tool for the first target; the swing's clip events land the blows.
    /// </summary>
    private static void Fighting(World world, SceneObject player, Animator animator, ActionScheduler actions, WorkshopTools tools)
    {
        var hand = Shapes.Empty(world, "Right Hand", player.Transform, new Vector3(0.38f, 1f, 0.3f));
        var targets = player.AddComponent<TargetController>();
        var weapons = player.AddComponent<WeaponController>();
        EditorValues.Set(weapons, "weapons", tools.All);
        EditorValues.Set(weapons, "targetController", targets);
        EditorValues.Set(weapons, "animator", animator);
        EditorValues.Set(weapons, "rightHand", hand.Transform);
        EditorValues.Set(weapons, "leftHand", hand.Transform);
        player.AddComponent<AutoAttackGenerator>();
        var fighter = player.AddComponent<Fighter>();
        EditorValues.Set(fighter, "actionScheduler", actions);
        EditorValues.Set(fighter, "autoAttackTime", SwingPause);
    }

    /// <summary>One trigger around the player that every detector listens to.</summary>
    private static void Senses(World world, SceneObject player)
    {
        var senses = Shapes.Empty(world, "Senses", player.Transform, new Vector3(0f, 0.9f, 0f));
        Colliders.Sphere(senses, Reach);
        senses.AddComponent<CollectibleDetector>().player = player;
        senses.AddComponent<NodeDetector>().player = player;
        senses.AddComponent<ZoneDetector>().player = player;
        senses.AddComponent<BasicDetector>().player = player;
        senses.AddComponent<TargetableDetector>().player = player;
    }

    private static WorkshopPile Pile(World world, SceneObject player, CharacterInventoryController inventory, ItemSO wood)
    {
        var back = Shapes.Empty(world, "Wood Pile", player.Transform, PileCorner);
        var orderer = back.AddComponent<ItemSlotOrderer>();
        EditorValues.Set(orderer, "itemSO", wood);
        EditorValues.Set(orderer, "maxLimit", PileSize);
        EditorValues.Set(orderer, "limitX", (float)PilePerRow);
        EditorValues.Set(orderer, "limitZ", (float)PileRows);
        EditorValues.Set(orderer, "offset", PileStep);
        // logs are spent from the bottom: the ones above settle down
        EditorValues.Set(orderer, "isReOrderable", true);
        var place = new SceneObject("Pile Place");
        EditorValues.Set(orderer, "slotOrderPrefab", place.AddComponent<OrderGOSlot>());
        back.AddComponent<InventoryOrdererAdaptor>().storage = inventory;
        var keeper = back.AddComponent<WorkshopPile>();
        keeper.inventory = inventory;
        return keeper;
    }
}
