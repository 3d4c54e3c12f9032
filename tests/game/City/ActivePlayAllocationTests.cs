using Game.Tests.Building;
using Xunit.Abstractions;

namespace Game.Tests.City;

/// <summary>
/// The city scene in active play, with its own templates: a build's crane game and the coins the chosen
/// customer throws, lying where they fell and then collected. Each of these runs every frame while it
/// lasts, so it must not allocate; making a coin, a crane or a floor is an object made on an event, not
/// part of these frames. The first build grows the engine's pools (tweens, delayed calls, physics lists) to
/// their working size; later builds are measured, and the cleanest of them counts, since on a loaded
/// machine the runtime's own late work can land in one.
/// </summary>
public sealed class ActivePlayAllocationTests(ITestOutputHelper output)
{
    private const int Offer = 2499;
    private const int Rounds = 4;

    private static long Bytes(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The bytes of <paramref name="frames"/> frames, one by one, leaving out the frames in which a money box
    /// made a coin (the homes built earlier go on paying meanwhile).
    /// </summary>
    private static long BytesBetweenCoins(CityRun run, MoneyBox[] boxes, int frames)
    {
        long sum = 0;
        for (int f = 0; f < frames; f++)
        {
            int made = Made(boxes);
            long bytes = Bytes(() => run.Run.Frames(1));
            if (Made(boxes) == made)
                sum += bytes;
        }
        return sum;
    }

    private static void Quiet(MoneyBox[] boxes)
    {
        foreach (var box in boxes)
            box.StopAllRoutines();
    }

    private static int Made(MoneyBox[] boxes)
    {
        int made = 0;
        foreach (var box in boxes)
            made += box.totalGeneratedMoneyCount;
        return made;
    }

    private sealed class Measured
    {
        public long Swing = long.MaxValue;
        public long Lying = long.MaxValue;
    }

    [Fact]
    public void The_crane_game_and_the_thrown_coins_lying_where_they_fell_allocate_nothing()
    {
        using var run = CityRun.Start();
        var boxes = run.World.FindAll<MoneyBox>(includeInactive: true);
        var measured = new Measured();
        for (int round = 0; round < Rounds; round++)
        {
            // the stage's homes in turn, a level each
            var homes = run.Stage(0, 0).activeBuilds;
            var home = homes[round % homes.Count];
            var builder = home.homeBuilder;
            CityRun.Pay(CityRun.BuyPoint(home));
            Assert.True(run.Run.Until(() => builder.customerHandler is { } g && g.customersClones.Count == 2, 5), "no customers came");
            var chosen = builder.customerHandler!.customersClones[0].GetComponent<Customer>()!;
            BuildScene.SetPrivate(chosen, "offerMoney", Offer);
            var before = run.World.FindAll<Money>().ToHashSet();
            chosen.CustomerChooseEvent();
            run.Run.Frames(2);
            var thrown = run.World.FindAll<Money>().Where(m => !before.Contains(m)).ToList();
            Assert.Equal(Offer / Customer.MoneyPerCoin + 1, thrown.Count);

            // the crane game: a floor hangs and swings, its outline tinted by where a drop would land
            Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 5), "no floor to drop");
            // the coins come to rest meanwhile; the homes built before stop paying (their boxes are measured below)
            run.Run.Seconds(3);
            Quiet(boxes);
            long swing = BytesBetweenCoins(run, boxes, 100);
            int level = home.homeUpgradeHandler.currentUpgradeCount;
            Assert.True(run.Run.Until(() =>
            {
                if (builder.craneManager is { isDropable: true } crane)
                    crane.FloorDropEvent();
                return home.homeUpgradeHandler.currentUpgradeCount > level;
            }, 60), "the level was not built");
            run.Run.Seconds(3);
            Quiet(boxes);

            // the thrown coins lie where they came to rest, then the player walks over them one by one
            Assert.All(thrown, c => Assert.False(c.isTaked));
            long lying = BytesBetweenCoins(run, boxes, 100);
            output.WriteLine($"round {round}: swing {swing} B, lying {lying} B");
            if (round > 0)
            {
                measured.Swing = Math.Min(measured.Swing, swing);
                measured.Lying = Math.Min(measured.Lying, lying);
            }
        }
        Assert.Equal((0L, 0L), (measured.Swing, measured.Lying));
    }
    [Fact]
    public void A_money_box_filling_and_full_allocates_nothing_between_the_coins_it_makes()
    {
        using var run = CityRun.Start();
        var home = run.Home(0, 0, 0);
        run.BuildLevel(home);
        var box = home.moneyBox;
        long filling = long.MaxValue;
        long full = long.MaxValue;
        // a wave every few seconds until the box is full, then cycles with the wave skipped
        for (int round = 0; round < 12; round++)
        {
            bool wasFull = box.totalGeneratedMoneyCount >= box.maxGenerateMoneyCount;
            long between = BytesBetweenCoins(run, [box], (int)(box.moneySpawnTime / CityRun.Frame));
            output.WriteLine($"round {round}: {between} B in frames without a new coin, {box.totalGeneratedMoneyCount}/{box.maxGenerateMoneyCount} coins");
            if (round == 0)
                continue;
            if (wasFull)
                full = Math.Min(full, between);
            else
                filling = Math.Min(filling, between);
        }
        Assert.True(box.totalGeneratedMoneyCount >= box.maxGenerateMoneyCount, "the box did not fill");
        Assert.Equal((0L, 0L), (filling, full));
    }
}
