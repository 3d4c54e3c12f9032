/*
 * Checks what a detector records and reports when interactables enter and leave it, and how
 * interactors, zones, collectibles and targets respond. The contact tests load a world, step one
 * frame with the boxes well away from the player, then move a box rather than the player and step
 * again so that the contact change is processed. Interactables made by the helper write into one
 * shared journal, so a test can compare exact lines and their order with the detector's current
 * list. The tests of a direct end of interaction and of the targets call the component themselves
 * and step no frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Logging;
using Engine.Physics;
using Marrowick.Character.Status;
using Marrowick.Tests.Support;
using Marrowick.Util.Interact;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Interact.Detect;

namespace Marrowick.Tests.Interact;

public class DetectorTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty journal.
    /// </summary>
    private readonly Journal _journal = new();

    private (World World, HeadlessRunner Run, BasicDetector Detector) Basic(Action<World> more)
    {
        // Assigned inside the load callback, which has to run before the return below reads it;
        // the null! only satisfies the compiler until then.
        BasicDetector detector = null!;
        var world = Stage.Load(w =>
        {
            var player = w.CreateObject("player");
            detector = Touch.Detector<BasicDetector>(w, player);
            // Runs after the detector exists, so a test adds its own objects to a scene that
            // already has the player in it.
            more(w);
        });
        return (world, world.Stepper(), detector);
    }

    /// <summary>
    /// Puts a journalling interactable on a box at the given x on the detector's axis. The journal
    /// is handed over during scene building, before any contact can need it.
    /// </summary>
    private JournalBasic Interactable(World w, string name, float x)
    {
        var box = Touch.Box(w, name, new Vector3(x, 0f, 0f));
        var basic = box.SceneObject.AddComponent<JournalBasic>();
        basic.journal = _journal;
        return basic;
    }

    [Fact]
    public void Two_interactables_arriving_in_one_frame_are_both_started_in_the_order_of_the_contacts()
    {
        JournalBasic a = null!, b = null!;
        var (_, run, detector) = Basic(w =>
        {
            a = Interactable(w, "a", 10f);
            b = Interactable(w, "b", -10f);
        });
        run.Frames(1);
        // Both moves happen between two steps, so the detector meets both contacts in the same
        // frame, one from each side.
        a.MoveTo(0.5f);
        b.MoveTo(-0.5f);
        run.Frames(1);

        Assert.Equal(2, detector.CurrentInteractibles.Count);
        // The expected lines are built from the detector's own list, so the test ties the order of
        // the starts to the order of recording without fixing whether a or b comes first.
        Assert.Equal(detector.CurrentInteractibles.Select(i => $"{i.Name} start player"), _journal.Lines);
    }

    [Fact]
    public void A_second_collider_of_a_recorded_interactable_is_ignored_and_the_first_to_leave_ends_it()
    {
        JournalBasic basic = null!;
        var (w, run, detector) = Basic(w =>
        {
            basic = Interactable(w, "two colliders", 10f);
            // The second box is a child 2 units further east and moves with its parent: with the
            // parent at -1.2 it sits at 0.8, and with the parent at -2.5 it sits at -0.5.
            Touch.Box(w, "second", new Vector3(12f, 0f, 0f), parent: basic.Transform);
        });
        run.Frames(1);
        basic.MoveTo(0f);      // first collider in
        run.Frames(1);
        basic.MoveTo(-1.2f);   // both in
        run.Frames(1);
        basic.MoveTo(-2.5f);   // first out, second still in
        run.Frames(1);
        // The list is already empty although the second collider still touches: one record stands
        // for the whole interactable, not one per collider.
        Assert.Empty(detector.CurrentInteractibles);
        basic.MoveTo(-10f);    // second out: an exit for nothing recorded
        run.Frames(1);

        // Exactly two lines prove that neither the second enter nor the second exit was reported.
        Assert.Equal(["two colliders start player", "two colliders end player"], _journal.Lines);
    }

    [Fact]
    public void An_exit_for_an_interactable_that_was_never_recorded_is_ignored()
    {
        BoxCollider plain = null!;
        // A bare box with no interactable on it, so its arrival at 0 gives the detector nothing to
        // record.
        var (_, run, detector) = Basic(w => plain = Touch.Box(w, "plain", new Vector3(10f, 0f, 0f)));
        run.Frames(1);
        plain.MoveTo(0f);
        run.Frames(1);
        // it becomes interactable while already inside: no enter is reported for it
        plain.SceneObject.AddComponent<JournalBasic>().journal = _journal;
        // The box now has an interactable when its exit comes, but no matching record, so no end
        // may be written without a start.
        plain.MoveTo(10f);
        run.Frames(1);

        Assert.Empty(_journal.Lines);
        Assert.Empty(detector.CurrentInteractibles);
    }

    [Fact]
    public void A_collider_of_another_family_is_ignored_on_enter_and_exit()
    {
        JournalZone zone = null!;
        var (_, run, detector) = Basic(w =>
        {
            // A zone interactable in front of a basic detector: the contact is real, but its kind
            // is not one this detector handles.
            zone = Touch.Box(w, "zone", new Vector3(10f, 0f, 0f)).SceneObject.AddComponent<JournalZone>();
            zone.journal = _journal;
        });
        run.Frames(1);
        zone.MoveTo(0f);
        run.Frames(1);
        zone.MoveTo(10f);
        run.Frames(1);
        Assert.Empty(_journal.Lines);
        Assert.Empty(detector.CurrentInteractibles);
    }

    [Fact]
    public void Without_subscribers_entering_and_leaving_still_keep_the_list_and_call_nothing()
    {
        SilentDetector detector = null!;
        JournalBasic basic = null!;
        var world = Stage.Load(w =>
        {
            // Built directly instead of through the Basic helper, because that helper creates a
            // BasicDetector. The journal staying empty shows that recording in the list does not
            // depend on anyone being told.
            detector = Touch.Detector<SilentDetector>(w, w.CreateObject("player"));
            basic = Interactable(w, "basic", 10f);
        });
        var run = world.Stepper();
        run.Frames(1);
        basic.MoveTo(0f);
        run.Frames(1);
        Assert.Equal([basic], detector.CurrentInteractibles);
        basic.MoveTo(10f);
        run.Frames(1);
        Assert.Empty(detector.CurrentInteractibles);
        Assert.Empty(_journal.Lines);
    }

    [Fact]
    public void The_subscribers_hear_every_start_and_end_with_the_owner_not_the_touching_collider()
    {
        JournalBasic basic = null!;
        var (_, run, detector) = Basic(w => basic = Interactable(w, "basic", 10f));
        var heard = new List<string>();
        // The second argument is the character the detector belongs to, so its name has to be
        // "player".
        detector.onInteractStart += (i, p) => heard.Add($"start {i.Name} {p.Name}");
        detector.onInteractEnd += (i, p) => heard.Add($"end {i.Name} {p.Name}");
        run.Frames(1);
        basic.MoveTo(0f);
        run.Frames(1);
        basic.MoveTo(10f);
        run.Frames(1);
        Assert.Equal(["start basic player", "end basic player"], heard);
    }

    [Fact]
    public void A_basic_interactor_raises_its_scene_bound_events_with_the_character()
    {
        BasicInteractor basic = null!;
        var (_, run, _) = Basic(w => basic = Touch.Box(w, "basic", new Vector3(10f, 0f, 0f)).SceneObject.AddComponent<BasicInteractor>());
        var heard = new List<string>();
        // Listeners are added before the first frame, so no contact can be missed.
        basic.onEnterInteract.AddListener(p => heard.Add($"enter {p.Name}"));
        basic.onLeaveInteract.AddListener(p => heard.Add($"leave {p.Name}"));
        run.Frames(1);
        basic.MoveTo(0f);
        run.Frames(1);
        basic.MoveTo(10f);
        run.Frames(1);
        Assert.Equal(["enter player", "leave player"], heard);
    }

    [Fact]
    public void A_zone_whose_transfer_ended_by_itself_starts_no_new_one_until_the_character_comes_back()
    {
        CountingTransferer transfer = null!;
        BoxCollider zone = null!;
        var world = Stage.Load(w =>
        {
            // The zone carries two components: the interactor that the detector finds and the
            // transfer that it starts and stops. The transfer counts its starts and its own
            // endings.
            Touch.Detector<ZoneDetector>(w, w.CreateObject("player"));
            zone = Touch.Box(w, "zone", new Vector3(10f, 0f, 0f));
            zone.SceneObject.AddComponent<ZoneInteractor>();
            transfer = zone.SceneObject.AddComponent<CountingTransferer>();
        });
        var run = world.Stepper();
        run.Frames(1);
        zone.MoveTo(0f);
        // Twenty frames are enough for the transfer to run out while the character stays inside; a
        // restart in the remaining frames would raise Starts above 1.
        run.Frames(20);
        Assert.Equal((1, 1), (transfer.Starts, transfer.Ends));

        // Leaving and returning is what allows a second run, so both counters go from 1 to 2.
        zone.MoveTo(10f);
        run.Frames(1);
        zone.MoveTo(0f);
        run.Frames(20);
        Assert.Equal((2, 2), (transfer.Starts, transfer.Ends));
    }

    [Fact]
    public void A_zone_leaving_early_stops_its_transfer()
    {
        CountingTransferer transfer = null!;
        BoxCollider zone = null!;
        var world = Stage.Load(w =>
        {
            Touch.Detector<ZoneDetector>(w, w.CreateObject("player"));
            zone = Touch.Box(w, "zone", new Vector3(10f, 0f, 0f));
            zone.SceneObject.AddComponent<ZoneInteractor>();
            transfer = zone.SceneObject.AddComponent<CountingTransferer>();
            // Long enough that the transfer is still running when the zone leaves after 5 frames.
            transfer.frames = 100;
        });
        var run = world.Stepper();
        run.Frames(1);
        zone.MoveTo(0f);
        run.Frames(5);
        zone.MoveTo(10f);
        // Waits well past the 100 frames the transfer would need, so Ends staying at 0 means it
        // was stopped and not merely unfinished.
        run.Frames(200);
        Assert.Equal((1, 0), (transfer.Starts, transfer.Ends));
    }

    /// <summary>
    /// Runs once with a collectible that stays on after contact and once with one that switches its
    /// collider off, since the two leave the detector's list at different moments.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collectible_is_collected_on_contact_and_leaving_only_updates_the_list(bool switchesItselfOff)
    {
        var wood = switchesItselfOff ? Kit.Item<ItemSlotCollectible>("wood") : Kit.Item<PlainCollectible>("wood");
        CollectibleDetector detector = null!;
        Player player = null!;
        SceneObject loot = null!;
        var world = Stage.Load(w =>
        {
            player = Kit.Player(w, Vector3.Zero);
            detector = Touch.Detector<CollectibleDetector>(w, player.Object);
            loot = w.Instantiate(wood.GetDropObject(1)!);
            // The drop template's box is solid, so this copy is turned into a trigger for the
            // contact.
            loot.GetComponent<BoxCollider>()!.isTrigger = true;
            loot.Transform.Position = new Vector3(10f, 0f, 0f);
        });
        // Gives the copy its item and a stack of 3 before the first frame; those 3 are what the
        // player must own after contact.
        loot.GetComponent<ItemCollectible>()!.Setup(wood, 3, true);
        var run = world.Stepper();
        run.Frames(1);
        loot.Transform.Position = Vector3.Zero;
        run.Frames(1);
        Assert.Equal(3, player.Count(wood));
        // a slot collectible switched its collider off inside the contact: the exit came at once
        Assert.Equal(switchesItselfOff ? 0 : 1, detector.CurrentInteractibles.Count);

        loot.Transform.Position = new Vector3(10f, 0f, 0f);
        // For the collectible that stayed on, this exit removes it from the list. The count must
        // still be 3 afterwards, so leaving neither collects again nor takes anything back.
        run.Frames(2);
        Assert.Empty(detector.CurrentInteractibles);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        Assert.Equal(3, player.Count(wood));
    }

    [Fact]
    public void A_direct_end_of_interaction_on_a_collectible_only_reports_that_it_is_not_implemented()
    {
        var collectible = Stage.Single<ItemTargetCollectible>(c => c.SceneObject.AddComponent<ItemInteractable>());
        // Called directly, without a detector. The call must log an error instead of throwing, and
        // the object must survive it.
        collectible.LeaveInteraction(collectible.SceneObject);
        Assert.True(collectible.World.Log.Contains("ItemTargetCollectible.LeaveInteraction is not implemented.", LogLevel.Error));
        Assert.True(collectible.Exists());
    }

    [Fact]
    public void A_new_target_needs_weapon_level_2_passes_damage_to_its_health_and_reports_its_death()
    {
        DummyTestTarget target = null!;
        Stage.Load(w =>
        {
            var obj = w.CreateObject("tree");
            obj.AddComponent<Health>();
            target = obj.AddComponent<DummyTestTarget>();
        });
        Assert.Equal(2, target.RequiredWeaponLevel);
        var dead = new List<Targetable>();
        target.onDead += dead.Add;
        // Two hits of 60 bracket the health: the target survives the first and is dead after a
        // total of 120. The list of dead then holds the target once.
        target.TakeDamage(60f, null);
        Assert.False(target.AmIDead);
        target.TakeDamage(60f, null);
        Assert.True(target.AmIDead);
        Assert.Equal([target], dead);
    }

    [Fact]
    public void A_target_without_health_says_so_and_takes_damage_without_failing()
    {
        var target = Stage.Single<DummyTestTarget>();
        // The message is matched word for word; it is Turkish for "Targetable and Health are not
        // in the same place".
        Assert.True(target.World.Log.Contains("Targetable ile Health aynı yerde değil.", LogLevel.Error));
        target.TakeDamage(10f, null);
        Assert.False(target.AmIDead);
    }

    /// <summary>
    /// Adds nothing to the base class, so its collider stays on after contact and the detector
    /// keeps it listed until it moves away.
    /// </summary>
    private sealed class PlainCollectible : ItemCollectible
    {
    }

    /// <summary>
    /// Empty overrides leave only the behaviour inherited from Targetable, which is what the target
    /// tests look at.
    /// </summary>
    private sealed class DummyTestTarget : Targetable
    {
        public override void Interact(SceneObject playerGO)
        {
        }

        public override void LeaveInteraction(SceneObject playerGO)
        {
        }
    }
}
