/*
 * Checks how queued coin requests become flying coins, how they fly and when they go. Requests are
 * queued with an owner, released one per interval of 4 frames, and each coin then follows a curve
 * for 16 frames. A coin takes its first step in the frame it is released, so a coin released in
 * frame 4 lands in frame 19. The tests count frames from this and compare positions with
 * CoinFlightScene.OnCurve.
 */
using System.Numerics;
using Marrowick.Util;

namespace Marrowick.Tests.Util.Interact;

public class CollectibleTransfererTests
{
    /// <summary>
    /// Far from the owners, so each flight has a clear direction and a different curve for each
    /// start.
    /// </summary>
    private static readonly Vector3 TargetAt = new(0, 2, 10);

    [Fact]
    public void Three_requests_of_one_frame_are_released_one_interval_apart_newest_first()
    {
        var scene = CoinFlightScene.Make(TargetAt);
        var owners = new[] { scene.Owner("A", new(-4, 0, 0)), scene.Owner("B", new(0, 0, 0)), scene.Owner("C", new(4, 0, 0)) };
        foreach (var owner in owners)
            scene.Transferer.AddToQueueCount(owner);

        var released = new List<(int Frame, Vector3 Position)>();
        for (int frame = 1; frame <= 12; frame++)
        {
            int before = scene.Coins().Length;
            scene.Run.Frames(1);
            var coins = scene.Coins();
            // Flights last 16 frames and the loop only 12, so no coin is removed meanwhile and a
            // higher count means a new release. The newest coin is last in the list.
            if (coins.Length > before)
                released.Add((frame, coins[^1].Transform.Position));
        }

        Assert.Equal([4, 8, 12], released.Select(r => r.Frame));
        // each coin has already made its first step of flight in the frame it appeared
        Assert.Equal(
            new[] { owners[2], owners[1], owners[0] }.Select(o => CoinFlightScene.OnCurve(o.Position, TargetAt, 1)),
            released.Select(r => r.Position));
    }

    [Fact]
    public void A_coin_starts_where_its_owner_stands_at_release_plus_the_offset()
    {
        var offset = new Vector3(0, 1.5f, 0);
        var scene = CoinFlightScene.Make(TargetAt, spawnOffset: offset);
        var owner = scene.Owner("Player", Vector3.Zero);
        scene.Transferer.AddToQueueCount(owner);
        scene.Run.Frames(2);
        // The owner moves after 2 of the 4 waiting frames. A start taken at request time would
        // give a curve from the origin and fail the comparison.
        owner.Position = new Vector3(3, 0, -2);

        scene.Run.Frames(2);

        var coin = Assert.Single(scene.Coins());
        Assert.Equal(CoinFlightScene.OnCurve(owner.Position + offset, TargetAt, 1), coin.Transform.Position);
    }

    [Fact]
    public void A_coin_lands_exactly_on_the_target_and_is_removed_the_frame_after()
    {
        var scene = CoinFlightScene.Make(TargetAt);
        scene.Transferer.AddToQueueCount(scene.Owner("Player", new(1, 0, 0)));
        scene.Run.Frames(4);
        var coin = Assert.Single(scene.Coins());

        // Step 1 was made in the release frame, so 15 more bring the flight to 16/16 and onto the
        // target. The coin still exists there and goes one frame later.
        scene.Run.Frames(15);
        Assert.True(coin.Exists());
        Assert.Equal(TargetAt, coin.Transform.Position);

        scene.Run.Frames(1);
        Assert.False(coin.Exists());
    }

    [Fact]
    public void Moving_the_target_during_a_flight_does_not_move_the_landing()
    {
        var scene = CoinFlightScene.Make(TargetAt);
        scene.Transferer.AddToQueueCount(scene.Owner("Player", Vector3.Zero));
        scene.Run.Frames(6);

        // The coin is at step 3 when the target jumps. After 13 more frames it is at step 16 and
        // must stand on the old target position, which shows that the end point was taken at
        // release.
        scene.Target.Position = new Vector3(50, 0, 0);
        scene.Run.Frames(13);

        Assert.Equal(TargetAt, Assert.Single(scene.Coins()).Transform.Position);
    }

    [Fact]
    public void Without_a_target_requests_pile_up_and_are_released_once_one_is_set()
    {
        var scene = CoinFlightScene.Make(TargetAt, withTarget: false);
        var owner = scene.Owner("Player", Vector3.Zero);
        for (int i = 0; i < 3; i++)
            scene.Transferer.AddToQueueCount(owner);

        // Twenty frames are five release intervals, so the three requests would long be gone if
        // the missing target did not hold them back.
        scene.Run.Frames(20);
        Assert.Empty(scene.Coins());

        EditorValues.Set(scene.Transferer, "targetPoint", scene.Target);
        // Collects coins over the whole run, because the first ones land while later ones are
        // still flying. Three releases and a 16 frame flight fit into the 40 frames, so none is
        // left at the end.
        var seen = new HashSet<Engine.Core.SceneObject>();
        for (int i = 0; i < 40; i++)
        {
            scene.Run.Frames(1);
            seen.UnionWith(scene.Coins());
        }
        Assert.Equal(3, seen.Count);
        Assert.Empty(scene.Coins());
    }

    [Fact]
    public void A_coin_on_its_target_rises_only_by_the_lift_and_tumbles_only_about_the_vertical()
    {
        var scene = CoinFlightScene.Make(Vector3.Zero);
        scene.Transferer.AddToQueueCount(scene.Owner("Player", Vector3.Zero));
        scene.Run.Frames(4);
        var coin = Assert.Single(scene.Coins());

        // Release in frame 4 was step 1, so this is step 8, or t = 0.5. Start and end are both the
        // origin, the direction is zero and the middle point is (0, 1, 0), which gives a height of
        // 2 · 0.5 · 0.5 · 1 = 0.5.
        scene.Run.Frames(7);

        Assert.Equal(new Vector3(0, 0.5f, 0), coin.Transform.Position);
        var rotation = coin.Transform.Rotation;
        Assert.Equal(0f, rotation.X, 6);
        Assert.Equal(0f, rotation.Z, 6);
        Assert.NotEqual(0f, rotation.Y);
    }

    [Fact]
    public void Disabling_removes_every_coin_in_flight_and_keeps_the_pending_requests()
    {
        var scene = CoinFlightScene.Make(TargetAt);
        var owner = scene.Owner("Player", Vector3.Zero);
        for (int i = 0; i < 4; i++)
            scene.Transferer.AddToQueueCount(owner);
        // Eight frames release two of the four requests, leaving two in flight and two pending.
        scene.Run.Frames(8);
        var flying = scene.Coins();
        Assert.Equal(2, flying.Length);

        scene.Transferer.Enabled = false;
        scene.Run.Frames(1);
        Assert.All(flying, c => Assert.False(c.Exists()));
        scene.Run.Frames(8);
        Assert.Empty(scene.Coins());

        scene.Transferer.Enabled = true;
        scene.Run.Frames(8);
        Assert.Equal(2, scene.Coins().Length);
        // The two coins released after enabling are at steps 13 and 9 by now and still flying. A
        // count of two therefore proves that the queue is empty and the removed coins were not
        // requested again.
        scene.Run.Frames(8);
        Assert.Equal(2, scene.Coins().Length);
    }

    [Fact]
    public void Destroying_the_transferer_removes_its_coins()
    {
        var scene = CoinFlightScene.Make(TargetAt);
        scene.Transferer.AddToQueueCount(scene.Owner("Player", Vector3.Zero));
        // One frame after release the coin is in the middle of its flight, so its removal cannot
        // be a landing.
        scene.Run.Frames(5);
        var coin = Assert.Single(scene.Coins());

        scene.World.Destroy(scene.Transferer.SceneObject);
        scene.Run.Frames(1);

        Assert.False(coin.Exists());
    }
}
