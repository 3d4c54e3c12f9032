/*
 * Puts two coins near a player that cannot collect them and steps the world until the bot comes
 * close to the farther one. Getting there shows that it gave up on the nearer coin instead of
 * standing on it.
 */
using System.Numerics;
using Stackton.Hosting;

namespace Game.Tests.Playthrough;

/// <summary>The bot's coin picking when a coin it walks to cannot be picked up.</summary>
public sealed class CoinPickingTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"coin-picking-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_data))
            Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_coin_the_bot_stands_on_without_taking_it_is_left_for_the_next()
    {
        // the placeholder's player has no collector: no coin is ever taken
        var options = new LaunchOptions { Scene = GameScenes.PlaceholderName, Headless = true, Autoplay = true, Frames = 1, DataDir = _data, Seed = 1 };
        var world = GameLauncher.Prepare(options, TextWriter.Null)!;
        world.Step(HeadlessHost.FrameTime);
        var player = world.FindWithTag("Player")!;
        // The near coin is 2 units away and the far one about 4.5, so distance alone would keep
        // the bot at the first.
        var near = Coin(world, player.Transform.Position + new Vector3(0f, 0f, 2f));
        var far = Coin(world, player.Transform.Position + new Vector3(4f, 0f, 2f));

        bool reached = false;
        // Allows at most 2700 frames and stops early on success.
        for (int frame = 0; frame < 45 * 60 && !reached; frame++)
        {
            world.Step(HeadlessHost.FrameTime);
            reached = Flat(player.Transform.Position - far.Transform.Position) < 0.5f;
        }

        Assert.True(reached, $"the player stayed at {player.Transform.Position}, the near coin is at {near.Transform.Position}");
    }

    private static Money Coin(Engine.Core.World world, Vector3 at)
    {
        var coin = world.CreateObject("Coin");
        coin.Transform.Position = at with { Y = 0.1f };
        return coin.AddComponent<Money>();
    }

    /// <summary>
    /// Leaves height out, so the player's own Y does not add to the distance.
    /// </summary>
    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
