/*
 * Checks how a buy point takes money: how much per frame, when it stops, and what price changes,
 * resets and a missing payer do. EnterAndPay walks the player in and its list starts once the wait
 * is over, while Payments runs frames from where the scene stands and lists what each one paid,
 * zeros included. A full timer raises "complete" and paying begins; "bought" follows when
 * totalPaid covers the price. scene.Events records that order, and the wallet balance confirms the
 * sums.
 */
using Marrowick.Util;

namespace Marrowick.Tests.Util.Interact;

public class MoneyTransfererTests
{
    // the instalment of paying frame k is truncate(1 + min(k / 16, 1) * 9) at 16 frames a second
    public static TheoryData<int, int, int[]> Instalments => new()
    {
        { 100, 1000, [1, 2, 2, 3, 3, 4, 4, 5, 6, 6, 7, 7, 8, 8, 9, 10, 10, 5] },
        { 7, 1000, [1, 2, 2, 2] },
        { 1, 1000, [1] },
        { 100, 4, [1, 2, 1] },
        { 100, 3, [1, 2] },
        { 30, 30, [1, 2, 2, 3, 3, 4, 4, 5, 6] },
    };

    /// <summary>
    /// Rows hold the price, the money held and the payment of each frame. At price 7 the fourth
    /// frame would give 3 but takes the 2 still owed; with 4 in the wallet the third would give 2
    /// but takes the last 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Instalments))]
    public void Instalments_ramp_up_and_never_take_more_than_is_owed_or_held(int price, int wallet, int[] expected)
    {
        var scene = BuyPointScene.Load(new() { Price = price, Wallet = wallet });

        // Forty frames outlast the longest row of 18, so the zeros after a row show that paying
        // has stopped.
        var paid = scene.EnterAndPay(40);

        Assert.Equal(expected, paid.TakeWhile(p => p != 0));
        Assert.All(paid.Skip(expected.Length), p => Assert.Equal(0, p));
        int total = Math.Min(price, wallet);
        Assert.Equal(total, scene.Transferer.totalPaid);
        Assert.Equal(wallet - total, scene.Wallet.CurrentMoney);
        // The wait completes in each row, but a purchase needs the whole price: 4 held against 100
        // ends without "bought", while 30 against 30 is enough.
        Assert.Equal(total == price ? ["complete", "bought"] : ["complete"], scene.Events);
    }

    [Fact]
    public void The_price_label_counts_down_and_is_emptied_and_hidden_when_paid()
    {
        var scene = BuyPointScene.Load(new() { Price = 7 });
        scene.Run.Frames(1);
        Assert.Equal("7", scene.Price.text);
        Assert.True(scene.Price.SceneObject.ActiveSelf);

        scene.Enter();
        var labels = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            scene.Run.Frames(1);
            // Frames that leave the text unchanged are skipped, so the list holds just the steps:
            // 7, then less 1, 2, 2 and a final 2 that empties it.
            if (labels.Count == 0 || labels[^1] != scene.Price.text)
                labels.Add(scene.Price.text);
        }

        Assert.Equal(["7", "6", "4", "2", ""], labels);
        Assert.False(scene.Price.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_wallet_turns_the_tint_passive_and_money_arriving_later_is_taken_at_the_ramped_rate()
    {
        var scene = BuyPointScene.Load(new() { Wallet = 3 });
        var paid = scene.EnterAndPay(2);
        Assert.Equal([1, 2], paid);
        Assert.Equal(BuyPointScene.NormalImage, scene.Tint.color);

        // The second payment used up the wallet, yet the tint was still normal after it. It turns
        // passive in these later frames, which find nothing to take.
        scene.Payments(10);
        Assert.Equal(BuyPointScene.PassiveImage, scene.Tint.color);
        Assert.Equal(0, scene.Wallet.CurrentMoney);
        Assert.Equal(3, scene.Transferer.totalPaid);

        scene.Wallet.AddToMoney(50);
        var resumed = scene.Payments(4);

        // 2 paying frames and 10 empty ones, then truncate(1 + k / 16 * 9) for k = 13 to 16
        Assert.Equal([8, 8, 9, 10], resumed);
        Assert.Equal(BuyPointScene.NormalImage, scene.Tint.color);
    }

    [Fact]
    public void Walking_on_the_point_pauses_paying_without_restarting_the_ramp()
    {
        var scene = BuyPointScene.Load(new() { Price = 500 });
        Assert.Equal([1, 2, 2, 3], scene.EnterAndPay(4));

        // Four frames have paid, k = 1 to 4. Walking holds k still, so paying goes on at k = 5
        // with 3, 4 and 4; an empty wallet, by contrast, lets k run on.
        scene.Mover.moving = true;
        Assert.All(scene.Payments(6), p => Assert.Equal(0, p));
        scene.Mover.moving = false;

        Assert.Equal([3, 4, 4], scene.Payments(3));
    }

    [Fact]
    public void Resetting_a_paid_point_shows_the_full_price_again_and_asks_for_it_after_a_new_wait()
    {
        var scene = BuyPointScene.Load(new() { Price = 7 });
        scene.EnterAndPay(10);
        Assert.Equal(993, scene.Wallet.CurrentMoney);

        // The reset forgets the 7 paid without returning them: the balance goes from 993 to 986
        // below, not back up to 1000 first.
        scene.Transferer.ResetPrice();

        Assert.Equal(0, scene.Transferer.totalPaid);
        Assert.Equal("7", scene.Price.text);
        Assert.True(scene.Price.SceneObject.ActiveSelf);
        // the player never left: the wait runs again from empty, nothing is paid while it fills, then
        // the price is taken without stepping off and on
        Assert.Equal(0f, scene.Fill.fillAmount);
        var payments = scene.Payments(12);
        Assert.All(payments.Take(3), p => Assert.Equal(0, p));
        Assert.Equal(7, payments.Sum());
        Assert.Equal(986, scene.Wallet.CurrentMoney);
    }

    [Fact]
    public void Resetting_a_paid_point_nobody_stands_on_waits_for_the_next_visit()
    {
        var scene = BuyPointScene.Load(new() { Price = 7 });
        scene.EnterAndPay(10);
        scene.Leave();
        scene.Run.Frames(20);

        scene.Transferer.ResetPrice();

        // Twenty frames would cover a wait and the four payments of a price of 7, so zeros here
        // show that the reset did not start a wait by itself.
        Assert.All(scene.Payments(20), p => Assert.Equal(0, p));
        Assert.Equal(7, scene.EnterAndPay(12).Sum());
    }

    [Fact]
    public void A_higher_price_on_a_paid_point_asks_for_the_difference()
    {
        var scene = BuyPointScene.Load(new() { Price = 7 });
        scene.EnterAndPay(10);

        // The 7 already paid still count, so 20 - 7 = 13 remain. No second "bought" comes, as the
        // new price is not covered yet.
        scene.Transferer.UpdatePrice(20);

        Assert.Equal("13", scene.Price.text);
        Assert.Equal(["complete", "bought"], scene.Events);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_point_whose_price_is_covered_finishes_on_its_first_frame_and_a_new_wait_neither_pays_nor_buys_again(int price)
    {
        var scene = BuyPointScene.Load(new() { Price = price });

        scene.Run.Frames(1);
        // Nobody has entered: a price of 0 or below counts as covered from the start. The label is
        // emptied but its object stays active, unlike after a real payment.
        Assert.Equal(["bought"], scene.Events);
        Assert.Equal("", scene.Price.text);
        Assert.True(scene.Price.SceneObject.ActiveSelf);

        var paid = scene.EnterAndPay(10);

        Assert.All(paid, p => Assert.Equal(0, p));
        Assert.Equal(1000, scene.Wallet.CurrentMoney);
        Assert.Equal(["bought", "complete"], scene.Events);
    }

    [Fact]
    public void Waiting_again_on_a_paid_point_does_not_buy_it_a_second_time()
    {
        var scene = BuyPointScene.Load(new() { Price = 7 });
        // Six frames are more than the four payments need, so the purchase is finished before the
        // player leaves.
        scene.EnterAndPay(6);
        scene.Leave();
        scene.Run.Frames(6);

        scene.EnterAndPay(6);

        Assert.Equal(993, scene.Wallet.CurrentMoney);
        Assert.Equal(["complete", "bought", "leave", "complete"], scene.Events);
    }

    [Fact]
    public void A_price_lowered_below_an_unfinished_payment_gives_the_excess_back()
    {
        var scene = BuyPointScene.Load(new() { Price = 500 });
        scene.EnterAndPay(8);
        // Eight frames add up to 1 + 2 + 2 + 3 + 3 + 4 + 4 + 5 = 24. A price of 20 therefore
        // returns 4 and completes the purchase at once.
        Assert.Equal(24, scene.Transferer.totalPaid);
        Assert.Equal(976, scene.Wallet.CurrentMoney);

        scene.Transferer.UpdatePrice(20);

        Assert.Equal(20, scene.Transferer.totalPaid);
        Assert.Equal(980, scene.Wallet.CurrentMoney);
        Assert.Equal("bought", scene.Events[^1]);
    }

    [Fact]
    public void A_lower_next_price_after_a_finished_purchase_refunds_nothing()
    {
        var scene = BuyPointScene.Load(new() { Price = 30 });
        scene.EnterAndPay(12);
        Assert.Equal(970, scene.Wallet.CurrentMoney);

        // The 30 went into a finished purchase, so the 20 above the new price are not returned.
        // The new price still counts as covered, and "bought" is raised again.
        scene.Transferer.UpdatePrice(10);

        Assert.Equal(970, scene.Wallet.CurrentMoney);
        Assert.Equal(["complete", "bought", "bought"], scene.Events);
    }

    /// <summary>
    /// Each row takes away one thing a payer needs: the tag, the mover or the wallet.
    /// </summary>
    public static TheoryData<string, bool, bool> Payers => new()
    {
        { "Untagged", true, true },
        { "Player", false, true },
        { "Player", true, false },
    };

    [Theory]
    [MemberData(nameof(Payers))]
    public void Without_a_tagged_player_with_a_mover_and_a_wallet_the_wait_completes_but_nothing_is_paid(string tag, bool hasMover, bool hasWallet)
    {
        var scene = BuyPointScene.Load(new() { PlayerTag = tag, PlayerHasMover = hasMover, PlayerHasWallet = hasWallet });

        // what the trigger does for an entering walker, whatever object carries the tag
        scene.Timer.SetDirection(true, scene.Mover);
        var paid = scene.Payments(20);

        Assert.All(paid, p => Assert.Equal(0, p));
        Assert.Equal(["complete"], scene.Events);
        // Finding no payer is an ordinary outcome and must not be logged as an error.
        Assert.Equal(0, scene.World.Log.Count(Engine.Logging.LogLevel.Error));
    }

    public static TheoryData<float, int, int[]> Cadences => new()
    {
        // seconds between coins, rate speed, paying frames that queue a coin
        { 0.3f, 1, [5, 10, 15, 20] },
        { 0.3f, 2, [3, 6, 9, 12, 15, 18] },
        { 0.125f, 1, [2, 4, 6, 8, 10, 12, 14, 16, 18, 20] },
        { 0.0625f, 1, [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20] },
    };

    /// <summary>
    /// A paying frame adds 1/16 s times the rate speed, and a coin is queued once the spawn time is
    /// reached. At 0.3 s and speed 2, three frames give 0.375 s. The surplus is dropped: if 0.075 s
    /// were carried over, the second coin would come at frame 5 instead of 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cadences))]
    public void Coins_are_queued_at_a_fixed_pace_of_paying_time_scaled_by_the_rate_speed(float spawnTime, int rateSpeed, int[] coinFrames)
    {
        var scene = BuyPointScene.Load(new()
        {
            Price = 100000,
            Configure = t =>
            {
                EditorValues.Set(t, "eachMoneyCollectibleSpawnTime", spawnTime);
                EditorValues.Set(t, "rateSpeed", (float)rateSpeed);
            },
        });
        scene.Enter();
        // Runs through the wait and stops on the first paying frame, which is counted as frame 1
        // below. Twenty paying frames take 125 in all, so neither the price nor the wallet ends
        // the payment early.
        while (scene.Wallet.CurrentMoney == 1000)
            scene.Run.Frames(1);

        var seen = new HashSet<Engine.Core.SceneObject>(scene.CoinObjects());
        var frames = new List<int>();
        if (seen.Count > 0)
            frames.Add(1);
        for (int frame = 2; frame <= 20; frame++)
        {
            scene.Run.Frames(1);
            foreach (var coin in scene.CoinObjects())
            {
                // Add returns true for a coin not seen before, so two new coins in one frame would
                // list that frame twice and fail the comparison.
                if (seen.Add(coin))
                    frames.Add(frame);
            }
        }

        Assert.Equal(coinFrames, frames);
    }

    [Fact]
    public void The_fill_bar_follows_the_waiting_timer()
    {
        var scene = BuyPointScene.Load();
        scene.Enter();
        var fills = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            scene.Run.Frames(1);
            fills.Add(scene.Fill.FillAmount);
        }
        scene.Mover.moving = true;
        // Walking runs the unfinished wait back by a quarter per frame, from 0.75 to 0.25; three
        // standing frames then fill it.
        scene.Run.Frames(2);
        fills.Add(scene.Fill.FillAmount);
        scene.Mover.moving = false;
        scene.Run.Frames(3);
        fills.Add(scene.Fill.FillAmount);

        // a full timer stays full whatever the mover does
        scene.Mover.moving = true;
        scene.Run.Frames(2);
        fills.Add(scene.Fill.FillAmount);

        Assert.Equal([0.25f, 0.5f, 0.75f, 0.25f, 1f, 1f], fills);
    }

    [Fact]
    public void A_locked_point_keeps_its_price_label_hidden()
    {
        var scene = BuyPointScene.Load(new() { Locked = true, Price = 40 });

        scene.Run.Frames(1);

        Assert.False(scene.Price.SceneObject.ActiveSelf);
        // The text is set although the label is hidden, so the two are checked apart.
        Assert.Equal("40", scene.Price.text);
        Assert.True(scene.Point.IsLocked);
    }

    /// <summary>
    /// 16777217 is 2^24 + 1, the first whole number a float cannot hold; an amount passed through
    /// one would show 16777216.
    /// </summary>
    [Theory]
    [InlineData(16777217)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    public void The_label_shows_the_exact_remaining_amount_however_large(int price)
    {
        var scene = BuyPointScene.Load(new() { Price = price });

        scene.Run.Frames(1);

        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Price.text);
    }

    [Fact]
    public void An_instalment_past_the_largest_price_is_still_cut_to_what_is_owed()
    {
        var scene = BuyPointScene.Load(new()
        {
            Price = int.MaxValue,
            Configure = t =>
            {
                EditorValues.Set(t, "buyingSpeedStartRate", 5);
                EditorValues.Set(t, "buyingSpeedEndRate", 5);
            },
        });
        // Leaves 2 to pay against a fixed instalment of 5. Adding 5 to totalPaid would go past
        // int.MaxValue, so the cut has to come from what remains, not from the new sum.
        scene.Transferer.totalPaid = int.MaxValue - 2;

        var paid = scene.EnterAndPay(4);

        Assert.Equal([2, 0, 0, 0], paid);
        Assert.Equal(int.MaxValue, scene.Transferer.totalPaid);
        Assert.Equal("bought", scene.Events[^1]);
    }
}
