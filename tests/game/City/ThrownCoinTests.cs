/*
 * Checks that coins thrown by customers end up where the player can get them. The first test
 * builds one level of every active home in a city, stage by stage, collects the coins through
 * BuildFirstLevel, and then looks for a walkable way to each coin and picks it up from the end of
 * that way. The second test pushes a single coin out of reach and expects its CoinKeeper to bring
 * it back. Positions are compared flat, without height, through NavGrid.
 */
using System.Numerics;
using Engine.Physics;
using Game.Tests.Building;
using Stackton.Autoplay;

namespace Game.Tests.City;

/// <summary>
/// Customers of every home of a city throw their coins through the game's own build sequence, with the
/// real coin template; every coin must come to rest on the ground where the player can walk, and be
/// picked up there, so none of the offer is lost.
/// </summary>
public sealed class ThrownCoinTests
{
    // the special customer's largest offer: nine coins and one for the rest per build
    private const int Offer = 2499;
    private const float PlayerRadius = 0.4f;
    /// <summary>
    /// How far from a coin the way may end, less a margin of 0.2: a way ending 0.65 from the coin
    /// is accepted, one ending 0.75 away is reported.
    /// </summary>
    private const float Reach = 0.9f;

    public static TheoryData<int, int> Cases => new()
    {
        { 0, 1 }, { 0, 2 }, { 0, 3 }, { 0, 4 }, { 0, 5 },
        { 3, 1 }, { 3, 2 }, { 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_thrown_coin_rests_where_the_player_walks_and_is_picked_up(int city, int seed)
    {
        using var run = CityRun.Start(seed: seed);
        if (city == 3)
        {
            run.Manager.OpenCity2();
            run.Run.Frames(2);
        }
        var thrown = new List<Money>();
        int expected = 0;
        foreach (var stage in run.City(city).citysStages)
        {
            foreach (var home in stage.activeBuilds)
            {
                // Integer division gives the full coins and the extra one carries the rest, so 9 +
                // 1 = 10 per home. The added one is right only while Offer is not a multiple of
                // MoneyPerCoin.
                expected += (Offer / Customer.MoneyPerCoin) + 1;
                var coins = BuildFirstLevel(run, home, thrown);
                Assert.Equal(Offer, coins.Sum(c => c.moneyValue));
                thrown.AddRange(coins);
            }
            // The passive homes are paid before the gate, since a stage may demand them before it
            // opens, and the gate before the loop goes on to the next stage.
            foreach (var passive in stage.passiveHomes)
                CityRun.Pay(run.World.FindAll<PassiveHomeBuyArea>(true).Single(a => a.passiveHome == passive).moneyTransferer);
            run.Run.Frames(2);
            CityRun.Pay(stage.NextStageOpenArea);
            run.Run.Frames(2);
        }
        // The last home's coins get time to settle before their speed and height are judged.
        run.Run.Seconds(3);

        Assert.Equal(expected, thrown.Count);
        var player = run.Player;
        var start = player.Transform.Position;
        // Problems are gathered rather than asserted one by one, so a failure lists every lost
        // coin of the city.
        var problems = new List<string>();
        foreach (var coin in thrown)
        {
            // the player may have walked through it already
            if (coin.isTaked)
                continue;
            var at = coin.Transform.Position;
            float speed = coin.GetComponent<Rigidbody>()!.Velocity.Length();
            if (!coin.Exists() || speed > 0.05f || at.Y is < 0f or > 0.6f)
            {
                problems.Add($"coin at {at} moving at {speed:0.00} m/s is not lying on the ground");
                continue;
            }
            // The way is searched from the player's first position for each coin, although he is
            // moved from coin to coin below.
            var grid = NavGrid.Build(run.World, start, at, PlayerRadius, player);
            var path = grid.FindPath(NavGrid.Flat(start), NavGrid.Flat(at));
            if (path is null || Vector2.Distance(path[^1], NavGrid.Flat(at)) > Reach - 0.2f)
            {
                problems.Add($"coin at {at} cannot be walked to (way ends at {path?[^1]})");
                continue;
            }
            // The player is put at the end of the way and not on the coin, so the pick-up also
            // proves that the coin is within reach from there.
            player.Transform.Position = new Vector3(path[^1].X, 0f, path[^1].Y);
            run.Run.Frames(3);
            if (!coin.isTaked)
                problems.Add($"coin at {at} was not picked up from {path[^1]}");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} of {thrown.Count} coins lost:\n" + string.Join("\n", problems));
        Assert.All(thrown, c => Assert.True(c.moneyValue == Customer.MoneyPerCoin || c.moneyValue == Offer % Customer.MoneyPerCoin, $"a coin worth {c.moneyValue}"));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Each case gives a shift from the throwing place and then a velocity. The fence cases start
    /// where the coin was thrown; the last one starts 2 below it, already falling.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> Escapes => new()
    {
        { "over the back fence", Vector3.Zero, new Vector3(0f, 6f, -30f) },
        { "over a side fence", Vector3.Zero, new Vector3(40f, 6f, 0f) },
        { "through the ground", new Vector3(0f, -2f, 0f), new Vector3(0f, -20f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void A_coin_knocked_out_of_reach_is_put_back_where_it_was_thrown_and_picked_up(string way, Vector3 shift, Vector3 velocity)
    {
        using var run = CityRun.Start();
        // out of the coin's way, so it is not picked up in flight
        run.Player.Transform.Position = new Vector3(10f, 0f, 20f);
        var template = run.World.FindFirst<HomeBuilder>(true)!.customerInfoSO.customers[0].GetComponent<Customer>()!.Money;
        var thrownAt = new Vector3(0f, 0f, 6f);
        var coin = run.World.Instantiate(template, thrownAt, Quaternion.Identity, run.City(0).Transform);
        // The coin spends one frame at its throwing place before it is moved away, and that place,
        // not the shifted one, is where it must come back to.
        run.Run.Frames(1);
        coin.Transform.Position += shift;
        coin.GetComponent<Rigidbody>()!.Velocity = velocity;
        run.Run.Seconds(3);

        var at = coin.Transform.Position;
        Assert.True(coin.GetComponent<CoinKeeper>()!.PutBackCount >= 1, $"{way}: never put back, now at {at}");
        // Back means within 0.5 of the throwing place seen from above, and lying between 0 and 0.6
        // high.
        Assert.True(Vector2.Distance(NavGrid.Flat(at), NavGrid.Flat(thrownAt)) < 0.5f && at.Y is > 0f and < 0.6f, $"{way}: lies at {at}");
        run.Player.Transform.Position = at with { Y = 0f };
        run.Run.Frames(3);
        Assert.True(coin.GetComponent<Money>()!.isTaked, way);
    }

    /// <summary>Buys the home's first level, lets its first customer throw the largest offer, plays the crane to the end.</summary>
    private static List<Money> BuildFirstLevel(CityRun run, Home home, List<Money> known)
    {
        var builder = home.homeBuilder;
        CityRun.Pay(CityRun.BuyPoint(home));
        Assert.True(run.Run.Until(() => builder.customerHandler is { } g && g.customersClones.Count == 2, 5), "no customers came");
        var chosen = builder.customerHandler!.customersClones[0].GetComponent<Customer>()!;
        // Must come before the choice, which makes the customer throw the offer. The field is
        // found by its name in a string, so renaming it breaks this at run time and not at compile
        // time.
        BuildScene.SetPrivate(chosen, "offerMoney", Offer);
        chosen.CustomerChooseEvent();
        run.Run.Frames(2);
        // Only this customer's coins are wanted: those belonging to a money box are left out, and
        // so are coins of earlier homes that may still lie about.
        var coins = run.World.FindAll<Money>().Where(m => m.myMoneyBox is null && !known.Contains(m)).ToList();
        int level = home.homeUpgradeHandler.currentUpgradeCount;
        // A limit in the world's time, not the clock's, so a slow machine does not shorten it.
        double until = run.World.Time.Time + 60;
        while (home.homeUpgradeHandler.currentUpgradeCount == level && run.World.Time.Time < until)
        {
            if (builder.craneManager is { isDropable: true } crane)
                crane.FloorDropEvent();
            run.Run.Frames(5);
        }
        Assert.True(home.homeUpgradeHandler.currentUpgradeCount > level, "the level was not built");
        run.Run.Seconds(0.5);
        return coins;
    }
}
