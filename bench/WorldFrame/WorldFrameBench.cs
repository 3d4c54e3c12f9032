using Bench.Core;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Marrowick.Save;

namespace Bench.WorldFrame;

/// <summary>
/// One 1/60 s frame of the finished city (every home at its last level, every money box at its coin cap,
/// headless) against the engine's bare dispatch of as many trivial components of four types as the city
/// has enabled components with a step of their own. Six frames per invocation: with 0.02 s fixed steps,
/// five of every six frames run one, so six frames are a whole cycle. "Physics" is the city's five fixed
/// physics steps of those six frames alone, on a second copy of the city so the first one stays as it was.
/// "Update work" is the whole frame with the physics steps skipped, on a third copy. "Without the periodic
/// save" is the whole frame on a copy whose save driver is switched off: the frames between two saves (the
/// finished city's saved wallet changes with every passive drip, so every 30 s of play writes the file). "Active" is a fourth
/// copy with the built-in player driving (see <see cref="ActiveCityWorld"/>); its frames one by one, with
/// their median and 99th percentile, are printed by the setup. "4x the homes" is a fifth copy whose shown
/// city was copied three times (see <see cref="FullCityWorld"/>): four times the city, the same that moves;
/// a sixth is the active city with four times the homes, and "without the periodic save, 4x the homes" is the
/// same city with its save driver switched off. "Walk" is the player walked by a fixed stick route
/// through the full boxes, without the bot (see <see cref="ScriptedWalkWorld"/>), on one city and on four. "A build
/// running" is the crane game of a home a level short (see <see cref="BuildingCityWorld"/>). "Physics alone, 4x the homes" steps
/// the physics of the fifth copy by itself.
/// </summary>
[MemoryDiagnoser]
public class WorldFrameBench
{
    private const int Frames = 6;
    private const int FixedStepsPerCycle = 5;

    private FullCityWorld _city = null!;
    private FullCityWorld _physicsCity = null!;
    private FullCityWorld _updateCity = null!;
    private FullCityWorld _steadyCity = null!;
    private ActiveCityWorld _activeCity = null!;
    private FullCityWorld _bigCity = null!;
    private FullCityWorld _bigSteadyCity = null!;
    private ActiveCityWorld _bigActiveCity = null!;
    private ScriptedWalkWorld _walk = null!;
    private ScriptedWalkWorld _bigWalk = null!;
    private BuildingCityWorld _building = null!;
    private World _bare = null!;

    // each case runs in a process of its own: its setup builds only the worlds it steps
    [GlobalSetup(Target = nameof(BareDispatch))]
    public void SetupBare()
    {
        using var city = new FullCityWorld();
        int count = StepWork.CountStepping(city.World);
        _bare = new World(1);
        _bare.Scenes.Register(0, "bare", w =>
        {
            for (int i = 0; i < count; i++)
            {
                var o = w.CreateObject("o");
                _ = (i & 3) switch
                {
                    0 => (Behaviour)o.AddComponent<StepA>(),
                    1 => o.AddComponent<StepB>(),
                    2 => o.AddComponent<StepC>(),
                    _ => o.AddComponent<StepD>(),
                };
            }
        });
        _bare.LoadScene(0);
        _bare.Step(FullCityWorld.Frame);
        Console.WriteLine($"// city: {city.Describe()}");
        Console.WriteLine($"// stepping by type: {string.Join(", ", StepWork.ByType(city.World).Select(t => $"{t.Type} {t.Count}"))}");
        Console.WriteLine($"// bare: {StepWork.CountStepping(_bare)} trivial components");
    }

    [GlobalSetup(Target = nameof(CityFrame))]
    public void SetupCity() => _city = new FullCityWorld();

    [GlobalSetup(Target = nameof(CityPhysics))]
    public void SetupPhysicsCity() => _physicsCity = new FullCityWorld();

    [GlobalSetup(Target = nameof(CityUpdateWork))]
    public void SetupUpdateCity()
    {
        _updateCity = new FullCityWorld();
        _updateCity.World.Physics.Suspended = true;
    }

    [GlobalSetup(Target = nameof(SteadyCityFrame))]
    public void SetupSteadyCity()
    {
        _steadyCity = new FullCityWorld();
        _steadyCity.World.FindFirst<SavingWrapper>()!.Enabled = false;
    }

    [GlobalSetup(Targets = [nameof(BigCityFrame), nameof(BigCityPhysics)])]
    public void SetupBigCity()
    {
        _bigCity = new FullCityWorld(copies: 4);
        Console.WriteLine($"// 4x the homes: {_bigCity.Describe()}");
    }

    [GlobalSetup(Target = nameof(BigSteadyCityFrame))]
    public void SetupBigSteadyCity()
    {
        _bigSteadyCity = new FullCityWorld(copies: 4);
        _bigSteadyCity.World.FindFirst<SavingWrapper>()!.Enabled = false;
    }

    [GlobalSetup(Target = nameof(ActiveCityFrame))]
    public void SetupActiveCity()
    {
        _activeCity = new ActiveCityWorld();
        Console.WriteLine($"// active: {Settled(_activeCity.Profile)}");
    }

    [GlobalSetup(Target = nameof(BigActiveCityFrame))]
    public void SetupBigActiveCity()
    {
        _bigActiveCity = new ActiveCityWorld(copies: 4);
        Console.WriteLine($"// active, 4x the homes: {Settled(_bigActiveCity.Profile)}");
    }

    [GlobalSetup(Target = nameof(WalkCityFrame))]
    public void SetupWalk()
    {
        _walk = new ScriptedWalkWorld();
        Console.WriteLine($"// walk: {Settled(_walk.Profile)}");
    }

    [GlobalSetup(Target = nameof(BigWalkCityFrame))]
    public void SetupBigWalk()
    {
        _bigWalk = new ScriptedWalkWorld(copies: 4);
        Console.WriteLine($"// walk, 4x the homes: {Settled(_bigWalk.Profile)}");
    }

    [GlobalSetup(Target = nameof(BuildingCityFrame))]
    public void SetupBuilding()
    {
        _building = new BuildingCityWorld();
        Console.WriteLine($"// a build, from the customer's choice (the thrown coins in flight): {_building.Profile(300)}");
        _building.StartCraneGame();
        Console.WriteLine($"// a build running, the crane game: {Settled(_building.Profile)}");
    }

    // each case runs in a process of its own, so its first frames run partly before the runtime compiled the
    // hot code again at full speed: the frames after those, and a pause for that compiling, are the ones to read
    private static string Settled(Func<int, string> profile)
    {
        string first = profile(3600);
        Thread.Sleep(1000);
        return $"{profile(3600)} (the first 3600: {first})";
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _building?.Dispose();
        _city?.Dispose();
        _physicsCity?.Dispose();
        _updateCity?.Dispose();
        _steadyCity?.Dispose();
        _activeCity?.Dispose();
        _bigCity?.Dispose();
        _bigSteadyCity?.Dispose();
        _bigActiveCity?.Dispose();
        _walk?.Dispose();
        _bigWalk?.Dispose();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Frames, Description = "bare dispatch, same count")]
    public void BareDispatch()
    {
        for (int i = 0; i < Frames; i++)
            _bare.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "full city frame")]
    public void CityFrame()
    {
        var world = _city.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "update work: city frame without physics")]
    public void CityUpdateWork()
    {
        var world = _updateCity.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "full city frame without the periodic save (the frames between saves)")]
    public void SteadyCityFrame()
    {
        var world = _steadyCity.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "full city frame, 4x the homes")]
    public void BigCityFrame()
    {
        var world = _bigCity.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "full city frame without the periodic save, 4x the homes")]
    public void BigSteadyCityFrame()
    {
        var world = _bigSteadyCity.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "active city frame, the built-in player driving")]
    public void ActiveCityFrame()
    {
        var world = _activeCity.Run.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "active city frame, 4x the homes")]
    public void BigActiveCityFrame()
    {
        var world = _bigActiveCity.Run.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "active city frame, a stick route through the full boxes")]
    public void WalkCityFrame()
    {
        var world = _walk.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "active city frame, the stick route, 4x the homes")]
    public void BigWalkCityFrame()
    {
        var world = _bigWalk.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "active city frame, a build running (the crane game)")]
    public void BuildingCityFrame()
    {
        var world = _building.World;
        for (int i = 0; i < Frames; i++)
            world.Step(FullCityWorld.Frame);
    }

    // the 4x city of the frame case: each case runs in a process of its own, so it is free here
    [Benchmark(OperationsPerInvoke = Frames, Description = "city physics alone, 4x the homes, per frame")]
    public void BigCityPhysics()
    {
        var physics = _bigCity.World.Physics;
        float dt = _bigCity.World.Time.FixedDeltaTime;
        for (int i = 0; i < FixedStepsPerCycle; i++)
            physics.Step(dt);
    }

    [Benchmark(OperationsPerInvoke = Frames, Description = "city physics alone, per frame")]
    public void CityPhysics()
    {
        var physics = _physicsCity.World.Physics;
        float dt = _physicsCity.World.Time.FixedDeltaTime;
        for (int i = 0; i < FixedStepsPerCycle; i++)
            physics.Step(dt);
    }
}
