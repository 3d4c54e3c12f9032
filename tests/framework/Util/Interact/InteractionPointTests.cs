/*
 * Checks who can start an interaction point and what leaving, locking and unlocking do to its wait
 * and its payment. All tests but the one on the lock look use BuyPointScene: entering starts a
 * timer shown by the fill bar, a full timer raises "complete" and lets the payment run, and
 * covering the price raises "bought". Leaving raises "leave", and scene.Events keeps these in
 * order. The lock look test builds its own world around the status controller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Marrowick.Util;
using Marrowick.Util.Interact;

namespace Marrowick.Tests.Util.Interact;

public class InteractionPointTests
{
    [Fact]
    public void Leaving_midway_keeps_what_was_paid_and_the_next_visit_restarts_the_ramp()
    {
        var scene = BuyPointScene.Load(new() { Price = 100 });
        // These five payments add up to 11, which leaves 89 of the price.
        Assert.Equal([1, 2, 2, 3, 3], scene.EnterAndPay(5));

        scene.Leave();
        var whileAway = scene.Payments(8);

        Assert.All(whileAway, p => Assert.Equal(0, p));
        Assert.Equal(11, scene.Transferer.totalPaid);
        Assert.Equal("89", scene.Price.text);
        Assert.Equal(0f, scene.Fill.FillAmount);
        Assert.False(scene.Point.Interacting);

        var back = scene.EnterAndPay(18);
        // The ramp starts again at 1, but the 11 already paid still count: sixteen instalments
        // make 85, and the last is cut to the 4 still owed.
        Assert.Equal([1, 2, 2, 3, 3, 4, 4, 5, 6, 6, 7, 7, 8, 8, 9, 10, 4], back.TakeWhile(p => p != 0));
        Assert.Equal(100, scene.Transferer.totalPaid);
        Assert.Equal(900, scene.Wallet.CurrentMoney);
        Assert.Equal(["complete", "leave", "complete", "bought"], scene.Events);
    }

    [Fact]
    public void Leaving_during_the_wait_runs_the_bar_back_down_and_switches_the_timer_off()
    {
        var scene = BuyPointScene.Load();
        scene.Enter();
        scene.Run.Frames(3);
        // A frame fills a quarter, so three frames stop just short of a full timer and "complete"
        // is missing from the events below.
        Assert.Equal(0.75f, scene.Fill.FillAmount);
        Assert.True(scene.Point.Interacting);

        scene.Leave();
        var fills = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            scene.Run.Frames(1);
            fills.Add(scene.Fill.FillAmount);
        }

        // The bar empties by the same quarter per frame, and the two extra frames show that it
        // stays at 0.
        Assert.Equal([0.5f, 0.25f, 0f, 0f, 0f], fills);
        Assert.False(scene.Point.Interacting);
        Assert.Equal(["leave"], scene.Events);
        Assert.Equal(1000, scene.Wallet.CurrentMoney);
    }

    [Fact]
    public void A_locked_point_ignores_entering_players_but_still_hears_them_leave()
    {
        var scene = BuyPointScene.Load(new() { Locked = true });
        scene.Enter();
        // Ten frames would be enough to fill the bar and start paying if the entry had counted.
        scene.Run.Frames(10);

        Assert.Equal(0f, scene.Fill.FillAmount);
        Assert.Equal(1000, scene.Wallet.CurrentMoney);

        scene.Leave();
        scene.Run.Frames(1);
        Assert.Equal(["leave"], scene.Events);
    }

    [Fact]
    public void Unlocking_a_point_the_player_already_stands_on_starts_the_wait_and_the_payment()
    {
        var scene = BuyPointScene.Load(new() { Locked = true, Price = 30 });
        scene.Enter();
        scene.Run.Frames(10);
        Assert.Equal(1000, scene.Wallet.CurrentMoney);

        // The player does not step off, so no new entry arrives and the unlock itself has to start
        // the wait. That is why the first frame below pays nothing.
        scene.Point.SetLockStatus(false);
        var paid = scene.Payments(20);

        Assert.Equal(0, paid[0]);
        Assert.Equal(30, paid.Sum());
        Assert.Equal("bought", scene.Events[^1]);
    }

    [Fact]
    public void Rearming_a_point_nobody_stands_on_does_nothing()
    {
        var scene = BuyPointScene.Load(new() { Price = 30 });
        scene.Run.Frames(2);
        // With nobody on the point there is no one to wait for, so the timer must stay off through
        // the 20 frames as well.
        scene.Point.Rearm();
        Assert.All(scene.Payments(20), p => Assert.Equal(0, p));
        Assert.False(scene.Timer.isActive);
    }

    [Fact]
    public void Unlocking_lets_the_next_entry_in_and_locking_does_not_stop_a_payment()
    {
        var scene = BuyPointScene.Load(new() { Locked = true, Price = 30 });
        scene.Run.Frames(1);
        scene.Point.SetLockStatus(false);
        Assert.False(scene.Point.IsLocked);

        var paid = scene.EnterAndPay(3);
        // Just 1 + 2 + 2 = 5 of the 30 are paid by now, so the lock lands in the middle of the
        // payment and the other 25 must still be taken.
        scene.Point.SetLockStatus(true);
        paid.AddRange(scene.Payments(10));

        Assert.Equal(30, paid.Sum());
        Assert.Equal("bought", scene.Events[^1]);
    }

    [Fact]
    public void Only_colliders_with_an_interactible_tag_and_a_mover_start_the_wait()
    {
        var scene = BuyPointScene.Load();
        // Each of the two lacks one condition: the stranger has the tag but no mover, the visitor
        // has a mover but no tag.
        var stranger = scene.World.CreateObject("Stranger");
        stranger.Tag = "Player";
        stranger.AddComponent<Rigidbody>().useGravity = false;
        stranger.AddComponent<SphereCollider>();
        var visitor = scene.World.CreateObject("Visitor");
        visitor.Tag = "Untagged";
        visitor.AddComponent<Rigidbody>().useGravity = false;
        visitor.AddComponent<SphereCollider>();
        visitor.AddComponent<StandInMover>();

        stranger.Transform.Position = new Vector3(0.5f, 1, 0);
        visitor.Transform.Position = new Vector3(-0.5f, 1, 0);
        scene.Run.Frames(8);
        Assert.Equal(0f, scene.Fill.FillAmount);

        // a leaving collider needs only the tag to be heard
        stranger.Transform.Position = new Vector3(0, 1, 30);
        visitor.Transform.Position = new Vector3(0, 1, -30);
        scene.Run.Frames(1);
        // Two colliders left but one event came, from the tagged stranger.
        Assert.Equal(["leave"], scene.Events);
    }

    [Fact]
    public void The_lock_look_is_applied_on_the_first_frame_and_follows_every_change()
    {
        var world = new World(2);
        InteractionPointStatusController? status = null;
        SceneObject? chain = null;
        SceneObject? open = null;
        world.Scenes.Register(0, "look", w =>
        {
            chain = w.CreateObject("Chain");
            open = w.CreateObject("Open Sign");
            // The chain starts opposite to what the locked state asks for, so the change made on
            // the first frame can be seen.
            chain.SetActive(false);
            status = w.CreateObject("Point").AddComponent<InteractionPointStatusController>();
            EditorValues.Set(status, "locked", true);
            EditorValues.Set(status, "lockedObjects", new[] { chain });
            EditorValues.Set(status, "unlockedObjects", new[] { open });
        });
        world.LoadScene(0);
        var run = new HeadlessRunner(world, 0.1f);
        Assert.False(chain!.ActiveSelf);

        run.Frames(1);
        Assert.Equal((true, false), (chain.ActiveSelf, open!.ActiveSelf));

        status!.Unlock();
        Assert.Equal((false, true), (chain.ActiveSelf, open.ActiveSelf));
        // Switched on by hand, against the unlocked look. The second Unlock changes no state, so
        // it must not apply the look again.
        chain.SetActive(true);
        status.Unlock();
        Assert.True(chain.ActiveSelf);
        status.Lock();
        Assert.Equal((true, false), (chain.ActiveSelf, open.ActiveSelf));
        Assert.True(status.IsLocked);
    }

    [Fact]
    public void The_highlight_event_is_raised_only_when_the_flag_changes()
    {
        var scene = BuyPointScene.Load();
        var heard = new List<bool>();
        scene.Point.onHightlightStatusChanged += heard.Add;

        scene.Point.HightLighted = true;
        // Setting the value it already has must stay silent, which leaves one event per real
        // change.
        scene.Point.HightLighted = true;
        scene.Point.HightLighted = false;
        scene.Point.HightLighted = false;

        Assert.Equal([true, false], heard);
    }
}
