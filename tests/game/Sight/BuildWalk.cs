using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.Sight;

/// <summary>
/// Plays every level of one home of a city with every other home of that city at its top level and
/// every shop bought, and records what the build cameras failed to see: a shape on the line from the
/// camera to a customer or to the floor being dropped, a customer or floor off the screen's free part,
/// or a camera blend passing through a shape.
/// </summary>
internal sealed class BuildWalk
{
    /// <summary>The screen's free band: the wallet and the tutorial hint hold the top, the build hints the bottom.</summary>
    public const float TopStrip = 130f;
    public const float BottomStrip = 610f;

    private readonly CityRun _run;
    private readonly List<string> _faults = [];
    private Vector3? _lastCamera;

    private BuildWalk(CityRun run) => _run = run;

    public static IReadOnlyList<string> Walk(int city, int stage, int home)
    {
        using var run = CityRun.Start();
        var walk = new BuildWalk(run);
        walk.Prepare(city, stage, home);
        walk.PlayAllLevels(run.Home(city, stage, home), $"city {city} stage {stage} home {home}");
        return walk._faults;
    }

    private World World => _run.World;
    private CameraBrain Brain => World.FindFirst<CameraBrain>()!;
    private Camera Eye => Brain.GetComponent<Camera>()!;

    private void Prepare(int city, int stage, int tested)
    {
        _run.ShowOnly(city);
        var manager = _run.Manager;
        World.Destroy(_run.Earner);
        _run.Wallet.ReduceAllMoney();
        _run.Run.Frames(2);
        foreach (var s in _run.City(city).citysStages)
        {
            foreach (var home in s.activeBuilds)
            {
                if (home != _run.Home(city, stage, tested))
                    TopOut(home);
            }
            foreach (var passive in s.passiveHomes)
                passive.OpenPassiveHomeOnSave();
        }
        var point = CityRun.BuyPoint(_run.Home(city, stage, tested));
        _run.Player.Transform.Position = point.Transform.Position;
        _run.Run.Seconds(1.5);
    }

    private static void TopOut(Home home)
    {
        var handler = home.homeUpgradeHandler;
        handler.currentUpgradeCount = handler.maxUpgradeCount;
        // the floor style reaching furthest out in front (balconies)
        handler.choosedCustomerIDs = [.. Enumerable.Repeat(1, handler.maxUpgradeCount)];
        home.CreateSavedFloors(handler.choosedCustomerIDs);
        CityRun.BuyPoint(home).SceneObject.SetActive(false);
    }

    private void PlayAllLevels(Home home, string where)
    {
        var handler = home.homeUpgradeHandler;
        var builder = home.homeBuilder;
        var point = CityRun.BuyPoint(home);
        while (handler.currentUpgradeCount < handler.maxUpgradeCount)
        {
            int level = handler.currentUpgradeCount;
            string at = $"{where} level {level}";
            if (builder.customerHandler is not { } shown || !shown.SceneObject.Exists())
                CityRun.Pay(point);
            var group = builder.customerHandler!;
            SettleOn(group.customerCam, at);
            foreach (var customer in group.customersClones)
            {
                foreach (float y in new[] { 1f, 1.65f })
                    Look(customer.Transform.Position + new Vector3(0f, y, 0f), $"{at}: customer {customer.Name}", customer);
            }

            group.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
            if (!_run.Run.Until(() => builder.craneManager is { } c && c.SceneObject.Exists() && c.isDropable, 5))
            {
                _faults.Add($"{at}: no crane came");
                return;
            }
            var crane = builder.craneManager!;
            SettleOn(crane.craneCam, at);
            int floors = handler.GetFloorCount();
            for (int f = 0; f < floors; f++)
            {
                if (!_run.Run.Until(() => crane.isDropable, 5))
                {
                    _faults.Add($"{at}: floor {f} never hung");
                    return;
                }
                var hanging = crane.craneFloorCarryPos.GetChild(crane.craneFloorCarryPos.ChildCount - 1).SceneObject;
                // the swing moves the floor across the view: look at it on the way
                foreach (double pause in new[] { 0.4, 0.6, 0.6 })
                {
                    Step(pause);
                    Look(hanging.Transform.Position + new Vector3(0f, FloorTemplates.Height / 2f, 0f), $"{at}: hanging floor {f}", hanging);
                    var top = home.GetTopFloor();
                    Look(top.Transform.Position + new Vector3(0f, 0.3f, 0f), $"{at}: stack under floor {f}", top);
                }
                crane.FloorDropEvent();
            }
            if (!_run.Run.Until(() => handler.currentUpgradeCount > level, 6))
            {
                _faults.Add($"{at}: the level never finished");
                return;
            }
            // the way back to the player passes no shape (once it went through the crane's mast)
            _lastCamera = Brain.Current.Position;
            Step(0.05, $"{at}: back to the player");
            while (Brain.IsBlending)
                Step(0.02, $"{at}: back to the player");
            // the crane leaves three seconds after the level
            Step(3.2);
        }
    }

    /// <summary>Waits for the view to arrive at <paramref name="cam"/>, checking the path of the blend.</summary>
    private void SettleOn(VirtualCamera cam, string at)
    {
        _lastCamera = Brain.Current.Position;
        if (!_run.Run.Until(() => Brain.ActiveVirtualCamera == cam, 3))
        {
            _faults.Add($"{at}: camera {cam.Name} never took the view");
            return;
        }
        while (Brain.IsBlending)
            Step(0.02, at);
        Step(0.02, at);
    }

    private void Step(double seconds, string? at = null)
    {
        double end = World.Time.Time + seconds - 1e-9;
        while (World.Time.Time < end)
        {
            World.Step(CityRun.Frame);
            var now = Brain.Current.Position;
            if (at is not null && _lastCamera is { } last)
            {
                if (SightLine.Blocker(World, last, now) is { } wall)
                    _faults.Add($"{at}: the camera moved through {SightLine.Describe(wall)}");
            }
            _lastCamera = now;
        }
    }

    private void Look(Vector3 target, string what, SceneObject looked)
    {
        var eye = Brain.Current.Position;
        if (SightLine.Blocker(World, eye, target, looked) is { } blocker)
            _faults.Add($"{what} hidden behind {SightLine.Describe(blocker)} (camera at {eye})");
        var screen = World.Screen;
        var pixel = Eye.View.WorldToScreen(target, screen.Width, screen.Height);
        if (pixel is not { } p || p.X < 0 || p.X > screen.Width || p.Y < TopStrip || p.Y > BottomStrip)
            _faults.Add($"{what} off the free screen at {pixel?.ToString() ?? "behind the camera"}");
    }
}
