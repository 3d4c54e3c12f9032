using Engine.Assets;
using Engine.Input;
using Engine.Logging;
using Engine.Physics;
using Engine.Randomness;
using Engine.Routines;
using Engine.Scenes;
using Engine.Tweens;

namespace Engine.Core;

/// <summary>
/// Runs scenes: owns the objects, the frame loop (<see cref="Step(float)"/>, order documented on
/// <see cref="Component"/>), time, input, log, random numbers, routines, delayed calls, physics and tweens.
/// One thread; nothing here is thread-safe.
/// </summary>
public sealed partial class World
{
    [ThreadStatic]
    private static World? _current;

    public World(int seed = 0)
    {
        Random = new RandomSource(seed);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Log.BindFrameCounter(() => Time.FrameCount);
        PersistentScene = new Scene("Kept across loads", -1);
        ActiveScene = new Scene("Untitled", -1);
        _current = this;
    }

    /// <summary>The world last created, stepped or loading a scene on this thread, for plain objects that have no component at hand.</summary>
    public static World? Current => _current;

    /// <summary>Makes this world <see cref="Current"/> on the calling thread: for set-up work handed to another thread than the one that made it.</summary>
    public void MakeCurrent() => _current = this;

    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public Log Log { get; } = new();
    public Screen Screen { get; } = new();
    public RandomSource Random { get; }
    public RoutineScheduler Routines { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AssetCatalog Assets { get; } = new();
    public SceneCatalog Scenes { get; } = new();

    /// <summary>The persistent data folder (saves, analytics). Set by the host before the first scene loads.</summary>
    public string DataPath { get; set; } = Path.Combine(Path.GetTempPath(), "engine-data");

    /// <summary>Extra services a host or game hangs on the world (the renderer, an analytics sink...).</summary>
    public Dictionary<Type, object> Services { get; } = [];

    public T? GetService<T>() where T : class => Services.GetValueOrDefault(typeof(T)) as T;
    public void SetService<T>(T service) where T : class => Services[typeof(T)] = service;

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }

    /// <summary>Build index of the active scene; -1 before any scene was loaded.</summary>
    public int ActiveSceneIndex => ActiveScene.BuildIndex;

    /// <summary>Fixed steps per frame at most; the rest of a long frame's time is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Called in frame step 7 by a host that draws (the desktop renderer).</summary>
    public Action<World>? RenderHook { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// While set, a frame samples input, starts new components, steps only the components marked
    /// <see cref="RunsWhilePausedAttribute"/>, draws and commits destroys: game time stands still and no
    /// fixed step, physics, routine, delayed call or tween runs. Focus and quit notices still go out.
    /// </summary>
    public bool Paused { get; set; }

    /// <summary>Raised after the components heard about it.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raised once, after the components heard about it.</summary>
    public event Action? Quitting;

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Number of live scene objects, persistent ones included.</summary>
    public int ObjectCount => _liveObjects;

    public int ComponentCount => _allComponents;

    /// <summary>What the world holds now, read without a search; for the debug overlay and long runs.</summary>
    public WorldCounts Counts => new(
        _liveObjects,
        _allComponents,
        Routines.RunningCount,
        Tweens.ActiveCount,
        DelayedCalls.PendingCount,
        Physics.ColliderCount,
        Physics.BodyCount,
        Physics.TriggerContactCount + Physics.CollisionContactCount);
}
