/*
 * Checks a money box by itself: how an income turns into coins, where the coins stack, when waves
 * come and what a picked-up coin pays. A test typically loads a MoneyBoxScene with its own price,
 * timing or cap, calls PassiveMoneyStarter, steps simulated seconds, and reads the coins, slots,
 * label or wallet. The stepped times are tied to the spawnTime and flow of that scene, so changing
 * one without the other can let in an extra wave or cut one short.
 */
using System.Numerics;

namespace Game.Tests.Economy;

public sealed class MoneyBoxTests
{
    /// <summary>
    /// Only whole coins are made, so 250 at a price of 100 gives 2 and 99 gives none, while the
    /// label still shows the full income. A price of 0 must give no coins rather than a division
    /// error.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 2)]
    [InlineData(99, 100, 0)]
    [InlineData(1000, 100, 10)]
    [InlineData(150, 0, 0)]
    public void A_wave_makes_amount_over_coin_price_coins_and_shows_the_full_amount(int amount, int coinPrice, int coins)
    {
        var scene = MoneyBoxScene.Load(coinPrice: coinPrice, flow: 0.1f);
        scene.Box.PassiveMoneyStarter(amount);
        scene.Run.Seconds(1.5);
        Assert.Equal(coins, scene.Coins.Length);
        Assert.Equal(coins, scene.Box.totalGeneratedMoneyCount);
        Assert.Equal($"+{amount}$", scene.Box.moneyAmountText.text);
    }

    /// <summary>
    /// A wave's leftover is carried over in CoinRest: 969 at a price of 100 over 7 waves is 6783,
    /// paid as 67 coins with 83 still owed. Dropping the leftover would pay just 9 coins a wave, 63
    /// in total.
    /// </summary>
    [Theory]
    [InlineData(48, 10, 10)]
    [InlineData(969, 100, 7)]
    [InlineData(56, 100, 9)]
    public void Over_many_waves_the_coins_pay_what_the_pop_up_shows_short_of_less_than_one_coin(int amount, int coinPrice, int waves)
    {
        var scene = MoneyBoxScene.Load(coinPrice: coinPrice, spawnTime: 2, flow: 0.02f, cap: 10_000);
        scene.Box.PassiveMoneyStarter(amount);
        // each wave starts 2 s after the last coin of the one before
        scene.Run.Until(() => scene.Box.moneyAmountText.text.Length > 0 && WavesDone(scene, amount, coinPrice) >= waves, 60);
        int paid = scene.Coins.Length * coinPrice;
        // This also fails if the wait above ran out of time, since the sum would then fall short.
        Assert.Equal(waves * amount, paid + scene.Box.CoinRest);
        Assert.InRange(scene.Box.CoinRest, 0, coinPrice - 1);
        Assert.Equal($"+{amount}$", scene.Box.moneyAmountText.text);
    }

    // whole waves produced so far, judged from the coins and the rest still owed
    private static int WavesDone(MoneyBoxScene scene, int amount, int coinPrice) => ((scene.Coins.Length * coinPrice) + scene.Box.CoinRest) / amount;

    /// <summary>
    /// An income of 600 makes six coins: four fill the base positions at height 0, and the last two
    /// go back to the first two positions at height 0.2.
    /// </summary>
    [Fact]
    public void Coins_fill_a_row_of_base_positions_then_start_the_next_row_two_tenths_higher()
    {
        var scene = MoneyBoxScene.Load(basePositions: 4);
        scene.Box.PassiveMoneyStarter(600);
        scene.Run.Seconds(1.5);
        var slots = scene.Slots.SlotPositionList;
        Assert.Equal(6, slots.Count);
        Vector3[] expected = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(0, 0.2f, 0), new(1, 0.2f, 0)];
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], slots[i]) < 1e-4f, $"slot {i} at {slots[i]}");
        // The index is the next column to fill: six coins over four positions leave it at 2.
        Assert.Equal(2, scene.Box.MoneyIndex);
        foreach (var coin in scene.Coins)
            Assert.True(Vector3.Distance(coin.Transform.Position, slots[scene.Slots.SlotList.IndexOf(coin.SceneObject)]) < 1e-4f);
    }

    [Fact]
    public void Freed_slots_are_refilled_first_in_slot_order_without_raising_the_row()
    {
        var scene = MoneyBoxScene.Load(basePositions: 4, spawnTime: 1);
        scene.Box.PassiveMoneyStarter(600);
        scene.Run.Seconds(1.5);
        var slots = scene.Slots;
        var taken = new[] { slots.SlotList[1]!, slots.SlotList[4]! };
        foreach (var coin in taken)
            coin.GetComponent<Money>()!.isTaked = true;
        float rowBefore = scene.Box.offsetY;
        int indexBefore = scene.Box.MoneyIndex;

        // 200 makes two coins, exactly as many as the freed slots 1 and 4, so the list stays at
        // six and neither the row height nor the index may move.
        scene.Box.PassiveMoneyStarter(200);
        scene.Run.Seconds(0.5);

        Assert.Equal(6, slots.SlotList.Count);
        Assert.NotSame(taken[0], slots.SlotList[1]);
        Assert.NotSame(taken[1], slots.SlotList[4]);
        Assert.False(slots.SlotList[1]!.GetComponent<Money>()!.isTaked);
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), slots.SlotList[1]!.Transform.Position) < 1e-4f);
        Assert.Equal(rowBefore, scene.Box.offsetY);
        Assert.Equal(indexBefore, scene.Box.MoneyIndex);
    }

    /// <summary>
    /// The cap is compared with the count as a wave starts, not coin by coin: 4 lying under a cap
    /// of 5 lets through the 5 coins of a 500 wave and ends at 9, while 5 lying stops the wave.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 9)]
    [InlineData(5, 5, 5)]
    [InlineData(0, 5, 5)]
    public void No_wave_starts_at_the_cap_but_a_wave_started_below_it_places_all_its_coins(int lying, int cap, int after)
    {
        var scene = MoneyBoxScene.Load(cap: cap, spawnTime: 100);
        scene.Box.totalGeneratedMoneyCount = lying;
        scene.Box.moneyAmountText.text = "";
        float rest = scene.Box.moneyAmountText.Transform.LocalPosition.Y;
        scene.Box.PassiveMoneyStarter(500);
        scene.Run.Seconds(0.5);
        // a full box plays no pop-up, but its label shows the new income at rest all the same
        bool rising = scene.Box.moneyAmountText.Transform.LocalPosition.Y > rest + 0.1f;
        Assert.Equal(lying < cap, rising);
        scene.Run.Seconds(0.5);
        Assert.Equal(after, scene.Box.totalGeneratedMoneyCount);
        Assert.Equal("+500$", scene.Box.moneyAmountText.text);
    }

    [Fact]
    public void Waves_repeat_after_the_pause_and_a_new_start_replaces_the_cycle()
    {
        // Three coins at 0.1 s apart are out before the first check at 0.5 s; after the 2 s pause
        // the next three are out before the second check at 2.7 s.
        var scene = MoneyBoxScene.Load(spawnTime: 2, flow: 0.1f);
        scene.Box.PassiveMoneyStarter(300);
        scene.Run.Seconds(0.5);
        Assert.Equal(3, scene.Coins.Length);
        scene.Run.Seconds(2.2);
        Assert.Equal(6, scene.Coins.Length);
        scene.Box.PassiveMoneyStarter(100);
        scene.Run.Seconds(0.5);
        Assert.Equal(7, scene.Coins.Length);
        Assert.Equal("+100$", scene.Box.moneyAmountText.text);
    }

    [Fact]
    public void Standing_in_the_box_stops_the_coins_of_a_wave_but_not_its_pop_up_and_the_next_wave_comes_as_usual()
    {
        var scene = MoneyBoxScene.Load(spawnTime: 2);
        scene.MovePlayer(new Vector3(-3f, 0f, 0f));
        Assert.False(scene.Box.isAvailableToSpawnMoney);
        scene.Box.PassiveMoneyStarter(300);
        scene.Run.Seconds(0.5);
        Assert.Empty(scene.Coins);
        Assert.Equal("+300$", scene.Box.moneyAmountText.text);

        scene.MovePlayer(new Vector3(-10f, 0f, 0f));
        Assert.True(scene.Box.isAvailableToSpawnMoney);
        // Cleared so that the text seen later must come from a new pop-up. Leaving the box does
        // not bring the next wave forward: 1.9 s after the start there are still no coins, and by
        // 2.4 s there are three.
        scene.Box.moneyAmountText.text = "";
        scene.Run.Seconds(1.4);
        Assert.Empty(scene.Coins);
        scene.Run.Seconds(0.5);
        Assert.Equal("+300$", scene.Box.moneyAmountText.text);
        Assert.Equal(3, scene.Coins.Length);
    }

    [Fact]
    public void Walking_through_a_coin_pays_it_once_frees_its_slot_and_removes_it_later()
    {
        var scene = MoneyBoxScene.Load(coinPrice: 100, spawnTime: 100);
        scene.Box.PassiveMoneyStarter(300);
        scene.Run.Seconds(0.5);
        int before = scene.Wallet.TotalMoney();
        var coin = scene.Slots.SlotList[1]!.GetComponent<Money>()!;

        scene.MovePlayer(new Vector3(1f, 0f, 0f));
        Assert.True(coin.isTaked);
        Assert.Equal(before + 100, scene.Wallet.TotalMoney());
        Assert.Equal(2, scene.Box.totalGeneratedMoneyCount);
        Assert.False(coin.boxCollider.Enabled);
        Assert.True(scene.Slots.CheckEmptySlotOrNoT());
        Assert.Equal(new Vector3(1f, 0f, 0f), scene.Slots.GetEmptySlotVector3());

        // The coin outlives its payment: with its collider off it shrinks to nothing, adds no more
        // to the wallet, and leaves the scene some seconds later.
        scene.Run.Seconds(1);
        Assert.Equal(before + 100, scene.Wallet.TotalMoney());
        Assert.Equal(Vector3.Zero, coin.Transform.LocalScale);
        scene.Run.Seconds(5);
        Assert.False(coin.SceneObject.Exists());
        Assert.Equal(2, scene.Coins.Length);
    }

    /// <summary>
    /// An index equal to the number of base positions wraps to 0 and raises the row by 0.2, so 3
    /// over three positions reads back as 0.
    /// </summary>
    [Fact]
    public void The_row_index_setter_ignores_negative_values()
    {
        var scene = MoneyBoxScene.Load(basePositions: 3);
        scene.Box.MoneyIndex = 2;
        scene.Box.MoneyIndex = -1;
        Assert.Equal(2, scene.Box.MoneyIndex);
        scene.Box.MoneyIndex = 3;
        Assert.Equal(0, scene.Box.MoneyIndex);
        Assert.Equal(0.2f, scene.Box.offsetY, 5);
    }
}
