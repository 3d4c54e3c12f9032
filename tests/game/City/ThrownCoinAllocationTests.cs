using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Game.Tests.City;

/// <summary>
/// Coins thrown by a customer bounce on the city's ground and come to rest there, and the player's body
/// walks into them where they lie. Each bounce is a collision between two bodies' colliders, every frame of
/// the flight a physics step with a body on the move: none of it may allocate. Making a coin is an object
/// made on an event, before the frames measured. The first round grows the engine's pools to their working
/// size; the cleanest of the later rounds counts, since on a loaded machine the runtime's own late work can
/// land in one.
/// </summary>
public sealed class ThrownCoinAllocationTests
{
    private const int Rounds = 4;
    private const int Coins = 3;

    [Fact]
    public void Coins_thrown_onto_the_ground_and_walked_into_allocate_nothing()
    {
        using var run = CityRun.Start();
        var player = run.Player;
        var away = new Vector3(10f, 0f, 20f);
        var template = run.World.FindFirst<HomeBuilder>(true)!.customerInfoSO.customers[0].GetComponent<Customer>()!.Money;
        long thrown = long.MaxValue, walked = long.MaxValue;
        for (int round = 0; round < Rounds; round++)
        {
            player.Transform.Position = away;
            run.Run.Frames(2);
            var coins = new SceneObject[Coins];
            for (int i = 0; i < Coins; i++)
            {
                coins[i] = run.World.Instantiate(template, new Vector3(-1f + i, 1f, 11f), Quaternion.Identity, run.City(0).Transform);
                // as a customer throws: up and away from the home, one force on the first step
                coins[i].GetComponent<Rigidbody>()!.AddForce(new Vector3(20f * (i - 1), 80f, -60f));
            }
            var money = coins.Select(c => c.GetComponent<Money>()!).ToArray();
            long bytes = Bytes(() => run.Run.Seconds(2));
            Assert.All(coins, c => Assert.True(c.GetComponent<Rigidbody>()!.Velocity.Length() < 0.05f, $"a coin still moving at {c.Transform.Position}"));
            Assert.Contains(coins, c => c.GetComponent<Rigidbody>()!.IsSleeping);
            if (round > 0)
                thrown = Math.Min(thrown, bytes);

            // the body walks from one coin to the next, a step of its own each frame
            var lying = coins.Select(c => c.Transform.Position with { Y = 0f }).ToList();
            lying.Add(lying[^1] + new Vector3(1.5f, 0f, 0f));
            var from = lying[0] + new Vector3(-1.5f, 0f, 0f);
            player.Transform.Position = from;
            run.Run.Frames(2);
            bytes = Bytes(() =>
            {
                foreach (var to in lying)
                {
                    for (int f = 1; f <= 20; f++)
                    {
                        player.Transform.Position = Vector3.Lerp(from, to, f / 20f);
                        run.Run.Frames(1);
                    }
                    from = to;
                }
                // the flight to the player and the shrink
                run.Run.Seconds(1);
            });
            // destroyed 5 s later: an event, like making one
            run.Run.Seconds(5);
            Assert.All(money, m => Assert.True(m.isTaked, $"a coin at {m.Transform.Position} not taken"));
            Assert.All(coins, c => Assert.False(c.Exists()));
            if (round > 0)
                walked = Math.Min(walked, bytes);
        }
        Assert.Empty(run.Errors);
        Assert.Equal(0, thrown);
        Assert.Equal(0, walked);
    }

    private static long Bytes(Action frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        frames();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
