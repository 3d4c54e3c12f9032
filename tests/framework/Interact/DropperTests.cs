/*
 * Checks how the kinds of dropper create items and what happens to them until they are collected
 * or come to rest. Scene places a player at the origin and a dropper to the east; a test then
 * drops by list index, by item or at random and steps time. Drops with a target fly to the player
 * and end up in the inventory, while ground drops are thrown, fall and become touchable after a
 * delay. Field extends Scene with a floor and a collectible detector for the ground tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Item;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Detect;
using Marrowick.Util.Interact.Drop;

namespace Marrowick.Tests.Interact;

public class DropperTests
{
    private readonly ItemSO _wood = Kit.Item<ItemTargetCollectible>("wood", 20);
    private readonly ItemSO _stone = Kit.Item<ItemTargetCollectible>("stone", 20);
    private readonly ItemSO _gold = Kit.Item<ItemTargetCollectible>("gold", 20);

    /// <summary>A player at the origin and a dropper of kind <typeparamref name="T"/> 6 units east of it.</summary>
    private (World World, HeadlessRunner Run, Player Player, T Dropper) Scene<T>(Action<World, T>? more = null, params ItemSO[] items) where T : Dropper, new()
    {
        Player player = null!;
        T dropper = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero);
            var obj = w.CreateObject("dropper");
            obj.Transform.Position = new Vector3(6f, 0f, 0f);
            dropper = obj.AddComponent<T>();
            // Without explicit items the dropper gets all three, so index 0 is wood, 1 stone and 2
            // gold. Passing a single item makes the drop predictable.
            Editor.Set(dropper, "droppableItems", items.Length > 0 ? items.ToList() : new List<ItemSO> { _wood, _stone, _gold });
            more?.Invoke(w, dropper);
        });
        return (world, world.Run(), player, dropper);
    }

    /// <summary>
    /// Inactive objects are included, so a drop that was merely switched off still counts, while a
    /// destroyed one does not.
    /// </summary>
    private static ItemCollectible[] Live(World world) => [.. world.FindAll<ItemCollectible>(includeInactive: true).Where(c => c.Exists())];

    [Fact]
    public void Random_drops_from_three_items_produce_each_of_them()
    {
        var (world, _, _, dropper) = Scene<TargetCatchDropper>();
        // The null target keeps the drops where they are, so all 30 can be counted. If the three
        // items are equally likely, 30 draws miss one of them with a chance of about 3 × (2/3)^30,
        // or 0.000016.
        dropper.MultipleDrop(30, 1, dropper.Transform.Position, null, true, null);
        var dropped = Live(world);
        Assert.Equal(30, dropped.Length);
        Assert.Equal(["gold", "stone", "wood"], dropped.Select(c => c.Item!.ID).Distinct().Order());
    }

    [Fact]
    public void Nothing_is_dropped_for_a_count_of_zero_an_empty_list_or_an_index_outside_it()
    {
        var (world, _, _, dropper) = Scene<TargetCatchDropper>();
        dropper.MultipleDrop(0, 1, Vector3.Zero, null, true, null);
        // Three items make 0 to 2 the valid indexes, so 3 is the first one outside.
        Assert.Null(dropper.Drop(3, 1, Vector3.Zero, null, true, null));
        // From here even index 0 is outside the list, and the random overload has nothing to pick
        // from.
        Editor.Set(dropper, "droppableItems", new List<ItemSO>());
        dropper.Drop(1, Vector3.Zero, null, true, null);
        Assert.Null(dropper.Drop(0, 1, Vector3.Zero, null, true, null));
        Assert.Empty(Live(world));
    }

    [Fact]
    public void A_dropped_item_carries_the_dropper_content_and_interactable_switch()
    {
        var (_, _, _, dropper) = Scene<TargetCatchDropper>();
        // Set on the dropper, not on the drop, and read back from the collectible below. The other
        // false comes from the argument of Drop.
        Editor.Set(dropper, "interactable", false);
        var dropped = dropper.Drop(_stone, 4, new Vector3(1f, 2f, 3f), null, false, null)!;
        var collectible = dropped.GetComponent<ItemCollectible>()!;
        Assert.Equal((_stone, 4, false, false), (collectible.Item, collectible.StackCount, collectible.TransferableToStorage, collectible.interactable));
        Assert.Equal(new Vector3(1f, 2f, 3f), dropped.Transform.Position);
    }

    [Fact]
    public void A_character_drop_flies_untouchable_and_shrinking_into_the_target_and_completes_once()
    {
        var (world, run, player, dropper) = Scene<CharacterDropper>(null, _wood);
        int completed = 0;
        var dropped = dropper.Drop(0, 2, dropper.Transform.Position, player.Target, true, () => completed++)!;
        var box = dropped.GetComponent<BoxCollider>()!;
        // Checked before any frame runs: the collider is off from the moment of the drop, so no
        // detector can take the item in flight.
        Assert.False(box.Enabled);
        run.Seconds(0.5);
        Assert.False(box.Enabled);
        Assert.True(dropped.Transform.LocalScale.X < 1f);

        // By now the flight has arrived, which collects the stack of 2 through the template's
        // reach event and removes the object.
        run.Seconds(2);
        Assert.Equal(1, completed);
        Assert.Equal(2, player.Count(_wood));
        Assert.Empty(Live(world));
    }

    [Fact]
    public void Every_item_of_a_multiple_drop_raises_the_callback_once()
    {
        var (_, run, player, dropper) = Scene<CharacterDropper>();
        int completed = 0;
        dropper.MultipleDrop(3, 1, dropper.Transform.Position, player.Target, true, () => completed++);
        run.Seconds(3);
        Assert.Equal(3, completed);
        // Items are picked at random, so the three pieces may share a slot or fill several; only
        // the sum of the stacks is certain.
        Assert.Equal(3, player.Inventory.Items.Sum(o => o.StackCount));
    }

    [Fact]
    public void A_target_catch_drop_flies_at_full_size_with_its_collider_on()
    {
        var (_, run, player, dropper) = Scene<TargetCatchDropper>(null, _gold);
        var dropped = dropper.Drop(0, 1, dropper.Transform.Position, player.Target, true, null)!;
        // Early enough that the item is still on its way over the 6 units to the player.
        run.Seconds(0.2);
        Assert.True(dropped.GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(Vector3.One, dropped.Transform.LocalScale);
        run.Seconds(2);
        Assert.Equal(1, player.Count(_gold));
    }

    [Fact]
    public void A_base_drop_by_item_on_a_ground_dropper_only_creates_the_object()
    {
        var (_, run, _, dropper) = Scene<GroundDropper>(null, _wood);
        // Dropping by item skips the throw that dropping by index gives on this dropper: no body
        // is added, so the item hangs at height 5 instead of falling.
        var dropped = dropper.Drop(_wood, 1, new Vector3(0f, 5f, 0f), null, true, null)!;
        run.Seconds(0.5);
        Assert.Null(dropped.GetComponent<Rigidbody>());
        Assert.Equal(new Vector3(0f, 5f, 0f), dropped.Transform.Position);
    }

    /// <summary>A ground box under y = 0 and a player whose collectible detector covers the drop point.</summary>
    private (World World, HeadlessRunner Run, Player Player, GroundDropper Dropper) Field()
    {
        var (world, _, player, dropper) = Scene<GroundDropper>((w, d) =>
        {
            var ground = w.CreateObject("ground");
            // The box is 1 high and centred at -0.5, so its top face lies at y = 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().size = new Vector3(40f, 1f, 40f);
            d.jumpForce = new Vector3(0.2f, 2f, 0.2f);
        }, _wood);
        // A radius of 1.5 around the player covers the drop point at (0, 0.5, 0), but not the
        // drops at (5, 5) and (8, 8).
        Touch.Detector<CollectibleDetector>(world, player.Object).GetComponent<SphereCollider>()!.radius = 1.5f;
        return (world, world.Stepper(), player, dropper);
    }

    [Fact]
    public void A_ground_drop_cannot_be_touched_for_a_second_and_then_lies_solid_where_a_detector_reports_it()
    {
        var (_, run, player, dropper) = Field();
        int completed = 0;
        var dropped = dropper.Drop(0, 1, new Vector3(0f, 0.5f, 0f), player.Target, true, () => completed++)!;
        // The callback comes with the drop itself, before any frame, and does not wait for landing
        // or pickup.
        Assert.Equal(1, completed);
        var box = dropped.GetComponent<BoxCollider>()!;
        Assert.False(box.isTrigger);

        run.Seconds(0.9);
        Assert.False(dropped.GetComponent<ItemCollectible>()!.Touchable);
        Assert.Equal(0, player.Count(_wood));
        // Total time is now 1.1 s, just past the one second limit; the item has lain within the
        // detector's range and is collected once it can be touched.
        run.Seconds(0.2);
        Assert.Equal(1, player.Count(_wood));
    }

    [Fact]
    public void A_ground_drop_becomes_touchable_even_when_its_dropper_is_gone_within_the_second()
    {
        var (world, run, player, dropper) = Field();
        var dropped = dropper.Drop(0, 1, new Vector3(5f, 0.5f, 5f), null, true, null)!;
        // The delay must not live on the dropper, or destroying it here would leave the item
        // untouchable for good.
        world.Destroy(dropper.SceneObject);
        run.Seconds(1.2);
        Assert.True(dropped.GetComponent<ItemCollectible>()!.Touchable);
        // The drop lies about 7 units from the player, so it becomes touchable without being
        // collected.
        Assert.Equal(0, player.Count(_wood));
    }

    [Fact]
    public void A_ground_drop_is_thrown_up_and_comes_to_rest_on_the_ground()
    {
        var (_, run, _, dropper) = Field();
        // The template's box is 0.5 high, so a centre at 0.25 is already its resting height.
        // Rising above 0.3 proves the throw, and ending between 0.2 and 0.3 proves that it lies on
        // the ground.
        var dropped = dropper.Drop(0, 1, new Vector3(8f, 0.25f, 8f), null, true, null)!;
        float highest = 0f;
        for (int i = 0; i < 150; i++)
        {
            run.Frames(1);
            highest = MathF.Max(highest, dropped.Transform.Position.Y);
        }
        Assert.True(highest > 0.3f);
        Assert.InRange(dropped.Transform.Position.Y, 0.2f, 0.3f);
    }
}
