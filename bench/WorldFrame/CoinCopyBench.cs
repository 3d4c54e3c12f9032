using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Bench.WorldFrame;

/// <summary>
/// Making a money-box coin, as a box does all through active play: a copy of the city's real coin template
/// against the same coin put together by hand (the same components added and set up in code). Each
/// invocation makes 100 coins into a world of their own and destroys them at the end of its frame, the same
/// on both sides; the copy's method for each component type is made in the warm-up, as in a running game.
/// </summary>
[MemoryDiagnoser]
public class CoinCopyBench
{
    private const int Coins = 100;

    private FullCityWorld _city = null!;
    private SceneObject _template = null!;
    private MoneyBoxSO _box = null!;
    private World _world = null!;
    private readonly SceneObject[] _made = new SceneObject[Coins];

    [GlobalSetup]
    public void Setup()
    {
        _city = new FullCityWorld();
        var box = _city.World.FindFirst<MoneyBox>() ?? throw new InvalidOperationException("no money box");
        _template = box.Money;
        _box = _template.GetComponent<Money>()!.moneyBoxSOInfo;
        _world = new World(1);
        _world.Step(FullCityWorld.Frame);
    }

    [GlobalCleanup]
    public void Cleanup() => _city.Dispose();

    [Benchmark(Baseline = true, OperationsPerInvoke = Coins, Description = "coin put together by hand")]
    public void HandBuiltCoin()
    {
        for (int i = 0; i < Coins; i++)
        {
            var coin = _world.CreateObject("Money");
            var shape = coin.AddComponent<ShapeRenderer>();
            shape.shape = Engine.Rendering.ShapeKind.Cylinder;
            shape.size = new Vector3(0.45f, 0.1f, 0.45f);
            shape.material = _template.GetComponent<ShapeRenderer>()!.material;
            var trigger = coin.AddComponent<BoxCollider>();
            trigger.size = new Vector3(0.6f, 0.5f, 0.6f);
            trigger.isTrigger = true;
            var money = coin.AddComponent<Money>();
            money.moneyBoxSOInfo = _box;
            money.moneyMultiplier = 1;
            var trail = coin.AddComponent<Trail>();
            trail.color = Color.Yellow;
            trail.width = 0.1f;
            money.moneyTrail = trail;
            _made[i] = coin;
        }
        DestroyMade();
    }

    [Benchmark(OperationsPerInvoke = Coins, Description = "coin copied from the city's template")]
    public void CopiedCoin()
    {
        for (int i = 0; i < Coins; i++)
            _made[i] = _world.Instantiate(_template, Vector3.Zero, Quaternion.Identity);
        DestroyMade();
    }

    private void DestroyMade()
    {
        foreach (var coin in _made)
            _world.Destroy(coin);
        _world.Step(FullCityWorld.Frame);
    }
}
