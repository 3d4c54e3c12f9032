/*
 * Plays the building of a level through BuildScene: a customer is chosen, a crane brings a floor,
 * floors are released and scored, and the level closes. BuyAndChoose leads to a hanging floor, and
 * DropAt releases it at a z offset and runs on past the pause that follows. Tests that need exact
 * moments use HoldCarry and FloorDropEvent instead and step the clock themselves. The floors
 * argument gives the number of floors per level, and level the number already built. Time is
 * simulated, so a delay is checked by one look just before it ends and one just after.
 */
using Game.Tests.Building;

namespace Game.Tests.Crane;

public class CraneLevelTests
{
    [Fact]
    public void The_crane_comes_a_second_and_a_half_after_the_choice_and_the_customers_leave()
    {
        var scene = new BuildScene();
        scene.Buy();
        scene.Seconds(0.6);
        scene.Tap(scene.PlacedCustomers[0]);
        var group = scene.Group!;
        // Copied to an array so that the same clones can still be checked later, independent of
        // the group's own list.
        var clones = group.customersClones.ToArray();

        // Looks at 1.4 s and at 1.6 s after the tap enclose the delay of one and a half seconds.
        scene.Seconds(1.4);
        Assert.Null(scene.Crane);
        scene.Seconds(0.2);
        var crane = scene.Crane!;
        Assert.Same(scene.Builder, crane.currentHomeBuilder);
        Assert.Same(scene.City.Transform, crane.Transform.Parent);
        Assert.Equal(1, scene.CranesCreated);
        Assert.All(clones, c => Assert.True(c.ActiveSelf));

        // Now 3.1 s after the tap: the clones are switched off first while their group still
        // exists, and the group itself is gone by 4.7 s.
        scene.Seconds(1.5);
        Assert.All(clones, c => Assert.False(c.ActiveSelf));
        Assert.True(group.Exists());
        scene.Seconds(1.6);
        Assert.False(group.SceneObject.Exists());
    }

    [Fact]
    public void The_first_level_hangs_the_chosen_customers_entrance_floor_and_later_levels_its_normal_floor()
    {
        var scene = new BuildScene(floors: [1, 1, 1]);
        scene.BuyAndChoose();
        var chosen = scene.Handler.choosedCustomerIDs[0];
        var hanging = scene.HangingFloor!.SceneObject;
        Assert.Contains("Entrance", hanging.Name);
        // Cutting " Floor" from the name of the normal floor leaves the part it shares with the
        // entrance floor, which ties the hanging floor to the chosen customer.
        Assert.Contains(FloorOf(scene, chosen).Name.Replace(" Floor", ""), hanging.Name);
        scene.DropAt(0f);
        // A finished crane stays for about three seconds after DropAt returns; waiting longer
        // clears it away before the next level brings its own.
        scene.Seconds(3.5);

        scene.BuyAndChoose();
        hanging = scene.HangingFloor!.SceneObject;
        Assert.DoesNotContain("Entrance", hanging.Name);
    }

    /// <summary>
    /// Returns the customer's normal floor, not the entrance floor, so callers can compare the two.
    /// </summary>
    private static Engine.Core.SceneObject FloorOf(BuildScene scene, int id)
        => scene.Catalogue.GetCustomerWithID(id)!.GetComponent<Customer>()!.customerFloor;

    [Fact]
    public void The_crane_works_three_units_higher_per_built_level()
    {
        var scene = new BuildScene(level: 1);
        scene.BuyAndChoose();
        // One built level times 3 puts the crane at height 3, and the carry point keeps its usual
        // height above that.
        Assert.Equal(3f, scene.Crane!.Transform.Position.Y, 3);
        Assert.Equal(3f + CraneTemplate.CarryHeight, scene.Crane.craneFloorCarryPos.Position.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void However_the_crane_is_turned_its_floor_swings_along_z_the_axis_landings_count(float yaw)
    {
        // Position is in world space, so a swing that merely followed the crane's own axis would
        // show up in x at a yaw of 90 and fail the last check.
        var scene = new BuildScene(craneYaw: yaw);
        scene.BuyAndChoose();
        var carry = scene.Crane!.craneFloorCarryPos;
        // The z limits start at the opposite extremes so that the first sample replaces both; maxX
        // holds an absolute value and can start at 0.
        float minZ = float.MaxValue, maxZ = float.MinValue, maxX = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Frames(1);
            var p = carry.Position;
            minZ = MathF.Min(minZ, p.Z);
            maxZ = MathF.Max(maxZ, p.Z);
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
        }

        Assert.True(minZ < -2f && maxZ > 2f, $"z swung from {minZ} to {maxZ}");
        Assert.True(maxX < 0.5f, $"x strayed {maxX}");
    }

    [Fact]
    public void A_level_completes_two_seconds_after_its_last_floor()
    {
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        scene.DropAt(0f);
        // A release is ignored during the pause after the previous one, so this makes sure that
        // the next FloorDropEvent really counts.
        Assert.True(scene.Crane!.isDropable);
        scene.HoldCarry(1.5f);
        scene.Crane.FloorDropEvent();

        // The two seconds are counted from the release of the last floor: 1.96 s is just short of
        // them, and 2.02 s is just past.
        scene.Seconds(1.96);
        Assert.Equal(0, scene.Handler.currentUpgradeCount);
        Assert.Equal(0, scene.BuildsExited);
        scene.Seconds(0.06);
        Assert.Equal(1, scene.Handler.currentUpgradeCount);
        // The drop at 0 earns 8 and the one at 1.5 earns 4, which makes 12 for the level.
        Assert.Equal([12], scene.Handler.playerCraneScores);
        Assert.Equal(1, scene.BuildsExited);
    }

    [Fact]
    public void A_finished_level_raises_the_income_and_sells_the_next_level()
    {
        var scene = new BuildScene(floors: [1, 1, 1]);
        // Cleared before the choice, so that the boost read afterwards is what choosing the
        // customer gave.
        scene.Home.currentBoost = 0;
        scene.BuyAndChoose();
        int boost = scene.Home.currentBoost;
        var crane = scene.Crane!;

        scene.DropAt(0f);

        Assert.Equal(1, scene.Handler.currentUpgradeCount);
        Assert.Equal([8], scene.Handler.playerCraneScores);
        // Integer arithmetic, with the product taken before the division: a boost of 10 adds 1080
        // / 100 = 10 and gives 118. Dividing the boost by 100 first would turn boosts below 100
        // into 0.
        int income = 108 + boost * 108 / 100;
        Assert.Equal(income, scene.Home.currentPassiveMoneyAmountWithBoost);
        // the money box starts its waves with the new income, and the stage sees the built home
        Assert.True(scene.Box.moneyBoxSprite.ActiveSelf);
        Assert.Equal($"+{income}$", scene.Box.moneyAmountText.text);
        Assert.Equal(1, scene.Stage.OpenedActiveCount);
        Assert.True(scene.Stage.NextStageOpenArea.SceneObject.ActiveSelf);
        Assert.DoesNotContain(scene.World.Log.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
        Assert.Equal(2000, scene.BuyPoint.price);
        // The amount paid starts again from zero, so the next level has to be paid for in full.
        Assert.Equal(0, scene.BuyPoint.totalPaid);
        Assert.True(scene.BuyPoint.SceneObject.ActiveSelf);
        Assert.False(scene.OpenAreaSprite.ActiveSelf);
        // The score has been handed to playerCraneScores by now, and the crane's own count is back
        // at zero.
        Assert.Equal(0, crane.currentPlayerScore);

        // The crane outlives its level: it is still there 2.9 s after DropAt returns and gone at
        // 3.1 s.
        scene.Seconds(2.9);
        Assert.True(crane.SceneObject.Exists());
        scene.Seconds(0.2);
        Assert.False(crane.SceneObject.Exists());
    }

    [Fact]
    public void A_next_price_not_above_the_last_does_not_sell_the_next_level_for_nothing()
    {
        // The second price equals the first and the third is lower. If the 1000 already paid were
        // still counted, it would cover either one and sell the level without a new payment.
        var scene = new BuildScene(prices: [1000, 1000, 900], floors: [1, 1, 1]);
        scene.BuyAndChoose();
        scene.DropAt(0f);

        // One dealer for one purchase, and no group of customers, shows that no second sale has
        // started.
        Assert.Equal(1, scene.DealersCreated);
        Assert.Null(scene.Group);
        Assert.Equal(1000, scene.BuyPoint.price);
        Assert.Equal(0, scene.BuyPoint.totalPaid);
        scene.Seconds(3.5);
        scene.BuyAndChoose();
        scene.DropAt(0f);
        Assert.Equal(2, scene.DealersCreated);
        Assert.Equal(900, scene.BuyPoint.price);
    }

    [Fact]
    public void Perfect_good_and_bad_landings_add_fourteen_to_the_scores()
    {
        var scene = new BuildScene(floors: [3, 1, 1]);
        scene.BuyAndChoose();
        scene.DropAt(0f);
        scene.DropAt(1.5f);
        scene.DropAt(-2.5f);

        // The sign of the offset does not matter: 0 earns 8, 1.5 earns 4 and -2.5 earns 2, 14 in
        // all.
        Assert.Equal([8, 4, 2], scene.DroppedFloors.Select(f => f.floorPoint));
        Assert.Equal([14], scene.Handler.playerCraneScores);
        Assert.Equal(1, scene.Handler.currentUpgradeCount);
    }

    [Fact]
    public void Exactly_the_levels_floor_count_is_released()
    {
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        var crane = scene.Crane!;
        scene.DropAt(0f);
        scene.DropAt(0f);
        // The level's two floors are used up, so this third release must find nothing to drop.
        crane.FloorDropEvent();
        scene.Seconds(1);

        Assert.Equal(2, scene.DroppedFloors.Length);
        Assert.False(crane.isDropable);
    }

    [Fact]
    public void A_tap_during_the_pause_after_a_release_does_nothing()
    {
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        var crane = scene.Crane!;
        scene.HoldCarry(0f);
        crane.FloorDropEvent();
        // Taps at 0.5 s and 1.5 s both fall inside the pause of about two seconds. At 2.1 s the
        // crane is ready again with still one floor dropped, so an ignored tap is neither stored
        // for later nor does it restart the pause.
        scene.Seconds(0.5);
        crane.FloorDropEvent();
        scene.Seconds(1.0);
        crane.FloorDropEvent();

        Assert.Single(scene.DroppedFloors);
        scene.Seconds(0.6);
        Assert.True(crane.isDropable);
        Assert.Single(scene.DroppedFloors);
    }

    [Fact]
    public void Later_floors_are_fresh_copies_of_the_first_and_the_crane_climbs_two_per_floor()
    {
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        var crane = scene.Crane!;
        float height = crane.Transform.Position.Y;
        scene.DropAt(0.5f);

        var copy = scene.HangingFloor!;
        // The first floor has landed and scored by now. The copy must not take over that state, or
        // it would hang there already dropped, with points it never earned.
        Assert.False(copy.isDropped);
        Assert.Equal(0, copy.floorPoint);
        Assert.True(copy.rb.isKinematic);
        // The climb takes time, so the height is compared only after another second.
        scene.Seconds(1.05);
        Assert.Equal(height + 2f, crane.Transform.Position.Y, 3);
        Assert.Equal(8, scene.DroppedFloors[0].floorPoint);
    }

    [Fact]
    public void A_floor_rebuilt_from_a_save_stays_dropped_and_shows_no_outline()
    {
        var scene = new BuildScene();
        var template = scene.Catalogue.customers[0].GetComponent<Customer>()!.customerFloor;
        var copy = scene.World.Instantiate(template, scene.Floors).GetComponent<Floor>()!;
        // The meter is disabled and the floor marked as dropped before any frame runs, so neither
        // gets a chance to act as on a hanging floor.
        copy.raycastHeightMeter.Enabled = false;
        copy.isDropped = true;

        // A hanging floor shows its outline after a third of a second, so a full second is enough
        // to prove that this one stays hidden.
        scene.Seconds(1);

        Assert.True(copy.isDropped);
        Assert.False(copy.raycastHeightMeter.siluette.ActiveSelf);
        Assert.True(copy.rb.isKinematic);
    }

    [Fact]
    public void Space_and_a_tap_on_the_build_screen_release_the_floor()
    {
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        scene.HoldCarry(0f);
        scene.PressKey(Engine.Input.Key.Space);
        Assert.Single(scene.DroppedFloors);

        // Waits out the pause after the first release; a click during it would be ignored.
        scene.Seconds(2.1);
        scene.Click(new System.Numerics.Vector2(640, 400));
        Assert.Equal(2, scene.DroppedFloors.Length);
    }

    [Fact]
    public void The_last_level_closes_the_buy_point_and_puts_the_roof_on_a_second_later()
    {
        // With two of three levels built, the one bought here is the last.
        var scene = new BuildScene(floors: [1, 1, 1], level: 2);
        scene.BuyAndChoose();
        Assert.Equal(CustomerTemplates.VipCustomerID, scene.Handler.choosedCustomerIDs.Last());
        scene.DropAt(0f);

        Assert.False(scene.BuyPoint.SceneObject.ActiveSelf);
        // Taken before the roof is on, as the reference for the roof's height.
        var top = scene.Home.GetTopFloor();
        scene.Seconds(0.9);
        Assert.DoesNotContain(scene.Home.Transform.Children, c => c.SceneObject.Name == "Roof");
        scene.Seconds(0.2);
        // Single also fails on a second roof, not just on a missing one.
        var roof = Assert.Single(scene.Home.Transform.Children, c => c.SceneObject.Name == "Roof");
        Assert.Equal(top.Transform.Position.Y + 1.75f, roof.Position.Y, 3);
    }

    [Fact]
    public void A_level_chosen_again_after_an_unfinished_build_keeps_one_customer_per_level()
    {
        var scene = new BuildScene();
        // One level is built but two customers are listed: 3 belongs to the built level, and 99 is
        // left from a level that was never finished. The new choice has to take the place of 99
        // and not be added behind it.
        scene.Handler.choosedCustomerIDs.AddRange([3, 99]);
        scene.Handler.currentUpgradeCount = 1;
        scene.Buy();
        scene.PlacedCustomers[0].CustomerChooseEvent();

        Assert.Equal([3, scene.PlacedCustomers[0].customerUniqeID], scene.Handler.choosedCustomerIDs);
    }
}
