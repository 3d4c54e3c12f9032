using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Marrowick.Util.Money;

namespace Game.Tests.Economy;

/// <summary>
/// A taken coin asks for a follow on every fixed step, each due a quarter second later. The coin keeps its
/// asks itself and runs the due ones from one delayed call; it must fly exactly as a coin that hands every
/// ask to the world's delayed calls, whatever the frame times, with other delayed calls due around them.
/// </summary>
public class CoinFollowTests
{
    /// <summary>A coin flying as the game's coin does, with one delayed call per follow asked for.</summary>
    private sealed class AskEachStepCoin : Behaviour
    {
        public SceneObject? player;
        private bool _started;
        private Tween _follow;

        protected override void OnTriggerEnter(Collider other)
        {
            if (player is null && other.CompareTag(Money.CollectorTag))
                player = other.SceneObject;
        }

        protected override void OnFixedUpdate()
        {
            if (player is null)
                return;
            Invoke(static coin => ((AskEachStepCoin)coin).FollowPlayer(), 0.25f);
            if (_started)
                return;
            _started = true;
            var spin = new Vector3(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
            Transform.RotateBy(spin, 0.8f).SetUpdate(TweenTiming.FixedStep);
            Transform.JumpTo(player.Transform.Position, Random.Range(1f, 4f), 1, Random.Range(0.3f, 1.1f)).SetUpdate(TweenTiming.FixedStep);
            Transform.ScaleTo(0f, 0.15f).SetDelay(0.35f).OnComplete(static coin => ((AskEachStepCoin)coin).DestroyLater(), this);
        }

        private void DestroyLater() => Destroy(SceneObject, 5f);

        private void FollowPlayer()
        {
            if (player is null || !player.Exists())
                return;
            var target = player.Transform.Position;
            if (_follow.IsActive)
                _follow.Retarget(target);
            else
                _follow = Transform.MoveTo(target, 0.15f).SetUpdate(TweenTiming.FixedStep);
        }
    }

    /// <summary>Delayed calls of its own around the coins' follows: a steady beat and a few one-off calls.</summary>
    private sealed class Beat : Behaviour
    {
        public int beats;

        protected override void OnFixedUpdate()
        {
            if (Random.Range(0, 4) == 0)
                Invoke(static b => ((Beat)b).beats++, Random.Range(0.05f, 0.4f));
        }
    }

    private const int Coins = 5;

    private static (World World, SceneObject Player, Transform[] Coins) Build(int seed, bool game)
    {
        var world = new World(seed);
        var player = world.CreateObject("Player");
        player.Tag = "Player";
        player.AddComponent<Rigidbody>().isKinematic = true;
        player.AddComponent<MoneyManager>();
        var collector = world.CreateObject("Collector", player.Transform);
        collector.Tag = Money.CollectorTag;
        var reach = collector.AddComponent<SphereCollider>();
        reach.isTrigger = true;
        reach.radius = 0.3f;
        world.CreateObject("Beat").AddComponent<Beat>();
        var asset = new MoneyBoxSO { singleMoneyPrice = 10 };
        var coins = new Transform[Coins];
        for (int i = 0; i < Coins; i++)
        {
            var coin = world.CreateObject($"Coin {i}");
            // a parent turned and scaled: the follow writes world positions through it
            var holder = world.CreateObject($"Holder {i}");
            holder.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0f, 0.1f);
            holder.Transform.LocalScale = new Vector3(1f, 1.5f, 0.8f);
            coin.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
            coin.Transform.Position = new Vector3(3f * (i + 1), 0f, 0f);
            var trigger = coin.AddComponent<BoxCollider>();
            trigger.isTrigger = true;
            trigger.size = new Vector3(0.5f, 0.5f, 0.5f);
            if (game)
                coin.AddComponent<Money>().moneyBoxSOInfo = asset;
            else
                coin.AddComponent<AskEachStepCoin>();
            coins[i] = coin.Transform;
        }
        return (world, player, coins);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_coin_flies_as_one_delayed_call_per_follow_would_make_it(int seed)
    {
        var game = Build(seed, game: true);
        var reference = Build(seed, game: false);
        var random = new Random(seed);
        var wallet = game.Player.GetComponent<MoneyManager>()!;
        int start = wallet.CurrentMoney;
        int taken = 0;
        for (int frame = 0; frame < 1200; frame++)
        {
            // 0 to 3 fixed steps a frame, now and then a long pause
            float dt = random.Next(30) == 0 ? 0.07f : (float)(random.NextDouble() * 0.045);
            // the player walks along the row and wanders
            var walk = new Vector3(frame * 0.03f, 0f, MathF.Sin(frame * 0.05f) * 0.2f);
            game.Player.Transform.Position = walk;
            reference.Player.Transform.Position = walk;
            game.World.Step(dt);
            reference.World.Step(dt);
            for (int i = 0; i < Coins; i++)
            {
                bool exists = game.Coins[i].SceneObject.Exists();
                Assert.Equal(reference.Coins[i].SceneObject.Exists(), exists);
                if (!exists)
                    continue;
                Assert.Equal(reference.Coins[i].Position, game.Coins[i].Position);
                Assert.Equal(reference.Coins[i].Rotation, game.Coins[i].Rotation);
                Assert.Equal(reference.Coins[i].LocalScale, game.Coins[i].LocalScale);
            }
            taken = game.World.FindAll<Money>().Count(m => m.isTaked);
        }
        // every coin was taken, flew and is gone
        Assert.Equal(0, taken);
        Assert.All(game.Coins, c => Assert.False(c.SceneObject.Exists()));
        Assert.Equal(Coins * 10, wallet.CurrentMoney - start);
        Assert.Equal(reference.World.FindFirst<Beat>()!.beats, game.World.FindFirst<Beat>()!.beats);
    }
}
