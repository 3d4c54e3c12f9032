using System.Numerics;

namespace Game.Tests.Economy;

/// <summary>
/// Collected coins fly to the collector on every fixed step (a follow asked for each step, their spin, jump
/// and shrink tweens, the delayed destroy): in active play that runs every frame, so it must not allocate.
/// </summary>
public class CoinFlightAllocationTests
{
    [Fact]
    public void Coins_flying_after_their_collection_until_destroyed_allocate_nothing()
    {
        var scene = MoneyBoxScene.Load(basePositions: 6, coinPrice: 100, spawnTime: 100, flow: 0.05f);

        // a first round grows the pools of tweens and delayed calls to their working size; on a loaded machine
        // the runtime's own late work (a method compiled again in the background, a type loaded) can land in one
        // round, so the cleanest of the later rounds is what counts: an allocation of the flight shows in all
        long measured = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            scene.MovePlayer(new Vector3(-10f, 0f, 0f));
            scene.Box.PassiveMoneyStarter(600);
            scene.Run.Seconds(0.5);
            var coins = scene.Coins;
            Assert.Equal(6, coins.Length);
            // along the row, one coin a step; each starts its flight on the step after
            for (int i = 0; i < 6; i++)
            {
                scene.Player.Transform.Position = new Vector3(i, 0f, 0f);
                scene.Run.Frames(1);
            }
            scene.Run.Frames(1);
            Assert.All(coins, c => Assert.True(c.isTaked));
            long before = GC.GetAllocatedBytesForCurrentThread();
            scene.Run.Frames(300);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (round > 0)
                measured = Math.Min(measured, allocated);
            Assert.All(coins, c => Assert.False(c.SceneObject.Exists()));
        }
        Assert.Equal(0, measured);
    }
}
