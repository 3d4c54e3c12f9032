using System.Numerics;
using Engine.Physics;

namespace Game.Tests.City;

/// <summary>
/// A chosen customer throws the offer's coins over the home while its crane game runs: the coins fly with
/// the customer's random force, bounce off the ground and each other, and come to rest, each with its trail
/// and its place in the home's build coins. The throw makes the coins (objects made on an event, not
/// measured); the frames that follow until they lie still must not allocate. The choice itself (cards
/// hidden, the crane brought in) grows the engine's buffers to their working size; of the throws after it,
/// the cleanest counts, since on a loaded machine the runtime's own late work can land in one.
/// </summary>
public sealed class CustomerThrowAllocationTests
{
    private const int Throws = 4;

    [Fact]
    public void The_frames_after_a_customers_throw_until_its_coins_rest_allocate_nothing()
    {
        using var run = CityRun.Start();
        run.Player.Transform.Position = new Vector3(10f, 0f, 20f);
        var home = run.Home(0, 0, 0);
        var builder = home.homeBuilder;
        CityRun.Pay(CityRun.BuyPoint(home));
        Assert.True(run.Run.Until(() => builder.customerHandler is { } h && h.customersClones.Count == 2, 5), "no customers came");
        var customer = builder.customerHandler!.customersClones[0].GetComponent<Customer>()!;
        var known = run.World.FindAll<Money>().ToHashSet();
        customer.CustomerChooseEvent();
        Assert.True(run.Run.Until(() => builder.craneManager is { isDropable: true }, 30), "the crane game did not start");
        Destroy(run, Thrown(run, known));

        long measured = long.MaxValue;
        for (int round = 0; round < Throws; round++)
        {
            customer.ThrowMoney();
            var coins = Thrown(run, known);
            Assert.NotEmpty(coins);
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Run.Seconds(3);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.All(coins, c => Assert.True(c.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"a coin still moving at {c.Transform.Position}"));
            Assert.Contains(coins, c => c.GetComponent<Rigidbody>()!.IsSleeping);
            Assert.True(builder.craneManager is { isDropable: true }, "the crane game ended");
            measured = Math.Min(measured, bytes);
            Destroy(run, coins);
        }
        Assert.Empty(run.Errors);
        Assert.Equal(0, measured);
    }

    private static List<Money> Thrown(CityRun run, HashSet<Money> known)
        => [.. run.World.FindAll<Money>().Where(m => m.myMoneyBox is null && known.Add(m))];

    // taken away between throws (an event, like making them), so each throw meets the same world
    private static void Destroy(CityRun run, List<Money> coins)
    {
        foreach (var coin in coins)
            run.World.Destroy(coin.SceneObject);
        run.Run.Frames(2);
    }
}
