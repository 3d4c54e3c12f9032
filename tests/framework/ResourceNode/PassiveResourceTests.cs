/*
 * Tests timed and hit-driven item production: an alarm that counts up to a gap, a node that drops
 * at an interval, a target that drops when hit, and an orderer that fills places with made items.
 * The tests build a small world with Stage.Load, configure components inside its callback, then
 * advance it with a HeadlessRunner whose frame length fixes the times expected. RecordingDropper
 * notes the drop requests while the drops still happen. The last two tests share the set-up made
 * by Orderer and count living items with Made.
 */
using System.Numerics;
using Engine.Core;
using Marrowick.Character.Action;
using Marrowick.Character.Action.Target;
using Marrowick.Character.Status;
using Marrowick.Item;
using Marrowick.Item.EquippableItem;
using Marrowick.Ordering;
using Marrowick.Ordering.SlotOrdering;
using Marrowick.ResourceNode;
using Marrowick.Tests.Interact;
using Marrowick.Tests.Ordering;
using Marrowick.Tests.Support;
using Marrowick.Types.Item.Equippable;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Drop;
using Marrowick.Util.Item;

namespace Marrowick.Tests.ResourceNode;

public class PassiveResourceTests
{
    private readonly ItemSO _wood = Kit.Item<ItemTargetCollectible>("wood", 50);
    private readonly ItemSO _stone = Kit.Item<ItemTargetCollectible>("stone", 50);

    /// <summary>A target-catch dropper that notes every item drop it is asked for.</summary>
    private sealed class RecordingDropper : TargetCatchDropper
    {
        public List<(IItem Item, int Stack, IDroppableTarget? Target, bool Transferable, double Time)> Calls { get; } = [];

        /// <summary>
        /// The call is noted before it is passed on, so it is listed whatever the base returns. The
        /// base still performs the drop, which lets the hit test count the wood that reaches the
        /// player.
        /// </summary>
        public override SceneObject? Drop(IItem item, int stackCount, Vector3 position, IDroppableTarget? target, bool transferableToStorage, SimpleVoidDelegate? onComplete)
        {
            Calls.Add((item, stackCount, target, transferableToStorage, Time.Time));
            return base.Drop(item, stackCount, position, target, transferableToStorage, onComplete);
        }
    }

    /// <summary>
    /// Time moves in whole frames, so a gap that is no multiple of the frame fires late. With gap
    /// 0.6 and frame 0.25 the count reaches 0.75 on the third frame; since it restarts at zero, the
    /// next firing is at 1.5. Carrying the spare 0.15 over would give 1.25 instead.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f / 16f, new[] { 3.0, 6.0, 9.0 })]
    [InlineData(0.6f, 0.25f, new[] { 0.75, 1.5, 2.25 })]
    public void An_alarm_fires_on_the_first_frame_its_count_reaches_the_gap_and_counts_again_from_zero(float gap, float frame, double[] fired)
    {
        var alarm = Stage.Single<Alarm>(a => a.timeGapToTrigger = gap);
        var times = new List<double>();
        alarm.onReachedToGap += () => times.Add(alarm.World.Time.Time);
        alarm.SetIsWorking(true);
        // Running half a frame past the last expected time keeps rounding from cutting off the
        // final firing.
        new HeadlessRunner(alarm.World, frame).Seconds(fired[^1] + frame / 2);
        Assert.Equal(fired, times.Select(t => Math.Round(t, 6)));
    }

    [Fact]
    public void A_stopped_alarm_keeps_its_count_and_reports_it_as_time_and_percent()
    {
        var alarm = Stage.Single<Alarm>();
        int fired = 0;
        alarm.onReachedToGap += () => fired++;
        var run = new HeadlessRunner(alarm.World, 1f / 16f);
        alarm.SetIsWorking(true);
        run.Seconds(1.5);
        alarm.SetIsWorking(false);
        // These 5 seconds are longer than the gap, so an alarm that kept counting would fire here.
        run.Seconds(5);
        var data = alarm.CurrentTimeAndPercent();
        // 1.5 s being 50 percent puts the default gap at 3 s, so the second 1.5 s completes it and
        // fires once.
        Assert.Equal((1.5f, 50f), (data.timer, data.percent));
        alarm.SetIsWorking(true);
        run.Seconds(1.5);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_passive_node_drops_one_random_item_to_the_player_at_the_first_frame_at_or_after_each_interval()
    {
        RecordingDropper dropper = null!;
        PassiveResourceNode node = null!;
        Player player = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero);
            var obj = w.CreateObject("well");
            obj.Transform.Position = new Vector3(4f, 0f, 0f);
            dropper = obj.AddComponent<RecordingDropper>();
            Editor.Set(dropper, "droppableItems", new List<ItemSO> { _wood, _stone });
            node = obj.AddComponent<PassiveResourceNode>();
            node.productionTime = 2f;
        });
        new HeadlessRunner(world, 0.24f).Seconds(5);

        // Nine frames of 0.24 make 2.16, the first time at or past 2; eight make only 1.92. The
        // count restarts there, so the second drop comes nine frames later at 4.32, not at 4.08,
        // the first frame after 4.
        Assert.Equal([2.16, 4.32], dropper.Calls.Select(c => Math.Round(c.Time, 4)));
        Assert.All(dropper.Calls, c => Assert.Equal((1, player.Target, true), (c.Stack, c.Target, c.Transferable)));
        // Another drop would be due at 6.48, within this second run, so an unchanged number of
        // calls shows that the flag stops production.
        node.isActive = false;
        new HeadlessRunner(world, 0.24f).Seconds(5);
        Assert.Equal(2, dropper.Calls.Count);
    }

    [Fact]
    public void Every_hit_on_a_resource_target_drops_a_batch_to_the_attacker_and_touching_it_makes_it_a_target()
    {
        RecordingDropper dropper = null!;
        ResourceTarget tree = null!;
        Player player = null!;
        SceneObject axe = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero);
            player.Object.AddComponent<TargetController>();
            // a target is listed only for a character that owns a usable weapon for it
            var weapon = new WeaponSO { Name = "axe" };
            Editor.Set(weapon, "weaponType", WeaponType.Axe);
            w.Assets.Register(weapon);
            Marrowick.Util.EditorValues.Set(player.Object.AddComponent<WeaponController>(), "weapons", new[] { weapon });
            // The axe hangs under the player and is what TakeDamage receives, yet the drops must
            // be aimed at player.Target, so the attacker has to be found from the axe.
            axe = w.CreateObject("axe", player.Object.Transform);
            var obj = w.CreateObject("tree");
            obj.Transform.Position = new Vector3(2f, 0f, 0f);
            obj.AddComponent<Health>();
            dropper = obj.AddComponent<RecordingDropper>();
            Editor.Set(dropper, "droppableItems", new List<ItemSO> { _wood });
            tree = obj.AddComponent<ResourceTarget>();
            tree.hittableWeaponTypes = [WeaponType.Axe];
            tree.dropCount = 2;
            tree.stackCount = 3;
        });

        tree.Interact(player.Object);
        Assert.Equal([tree], player.Object.GetComponent<TargetController>()!.GetDatas());
        for (int i = 0; i < 3; i++)
            tree.TakeDamage(40f, axe);
        Assert.True(tree.AmIDead);
        // Three hits times dropCount 2 give 6 requests, the killing hit included. Each asks for a
        // stack of 3, hence the 18 wood below.
        Assert.Equal(6, dropper.Calls.Count);
        Assert.All(dropper.Calls, c => Assert.Equal((3, player.Target, true), (c.Stack, c.Target, c.Transferable)));
        // The drops need time to reach the player before the inventory is counted.
        world.Run().Seconds(3);
        Assert.Equal(18, player.Count(_wood));

        tree.LeaveInteraction(player.Object);
        Assert.Empty(player.Object.GetComponent<TargetController>()!.GetDatas());
    }

    /// <summary>An orderer of <paramref name="places"/> places making wood every second.</summary>
    private (World World, HeadlessRunner Run, ItemSlotOrderer Orderer, PassiveResourceOrderer Maker) Orderer(int places)
    {
        ItemSlotOrderer orderer = null!;
        PassiveResourceOrderer maker = null!;
        var world = Stage.Load(w =>
        {
            orderer = SlotOrdererTests.Orderer(w, places, 2, 2);
            // The alarm sets the pace at one item a second. Gap and item are set inside the load
            // callback, before the runner advances any frame.
            orderer.SceneObject.AddComponent<Alarm>().timeGapToTrigger = 1f;
            maker = orderer.SceneObject.AddComponent<PassiveResourceOrderer>();
            maker.itemSO = _wood;
        });
        return (world, new HeadlessRunner(world, 1f / 16f), orderer, maker);
    }

    /// <summary>
    /// Inactive items count, while destroyed ones are left out, so after a Destroy the length is
    /// the number of living items.
    /// </summary>
    private static OrderableItem[] Made(World world) => [.. world.FindAll<OrderableItem>(includeInactive: true).Where(o => o.Exists())];

    [Fact]
    public void Made_items_take_the_places_of_the_orderer_and_production_stops_when_it_is_full()
    {
        var (world, run, orderer, maker) = Orderer(3);
        // Ten seconds are enough for far more than three items at one a second, so three shows
        // that production stopped at the number of places.
        run.Seconds(10);

        var made = Made(world);
        Assert.Equal(3, made.Length);
        Assert.Equal(3, orderer.ItemCount);
        Assert.True(orderer.IsFull);
        Assert.False(maker.IsCreatingItem);
        var places = Editor.Get<OrderGOSlot[]>(orderer, "slots");
        for (int i = 0; i < 3; i++)
        {
            // Comparing by index relies on FindAll listing the items in the order the places were
            // filled.
            Assert.Same(places[i].Transform, made[i].Transform.Parent);
            Assert.Equal(places[i].Transform.Position, made[i].Transform.Position);
            Assert.False(made[i].GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        }
    }

    [Fact]
    public void One_item_is_made_per_gap_and_a_taken_item_frees_its_place_for_the_next()
    {
        var (world, run, orderer, _) = Orderer(2);
        var times = new List<double>();
        orderer.SceneObject.GetComponent<Alarm>()!.onReachedToGap += () => times.Add(world.Time.Time);
        run.Seconds(6);
        Assert.Equal(2, times.Count);
        // the orderer re-arms the alarm in the frame it fired, and the count starts on the next frame
        Assert.Equal(1.0, times[1] - times[0], 6);

        world.Destroy(Made(world)[0].SceneObject);
        // Three seconds leave room for more than one item, but only one place was freed, so just
        // one further firing is expected.
        run.Seconds(3);
        Assert.Equal(3, times.Count);
        Assert.Equal(2, Made(world).Length);
        Assert.Equal(2, orderer.ItemCount);
    }
}
