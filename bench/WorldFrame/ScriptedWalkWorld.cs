using System.Globalization;
using System.Numerics;
using Engine.Core;
using Stackton.Autoplay;

namespace Bench.WorldFrame;

/// <summary>
/// The finished city in active play without the bot: the player is walked by the stick round a fixed loop
/// through the rows of every money box of the shown city, so coins are taken, fly to the wallet and the
/// boxes make new ones. The loop is planned once, before the run, with the bot's walking map; on a frame
/// the walk only steers (see <see cref="StickRoute"/>), so what a frame costs is the game's own work.
/// With <c>copies</c> the shown city is copied as <see cref="FullCityWorld"/> does, and the walk stays in it.
/// </summary>
public sealed class ScriptedWalkWorld : IDisposable
{
    private const double WarmUpSeconds = 60;
    private const float WalkerRadius = 0.45f;

    private readonly FullCityWorld _city;

    public ScriptedWalkWorld(int copies = 1)
    {
        _city = new FullCityWorld(copies);
        var player = World.FindWithTag("Player") ?? throw new InvalidOperationException("no player");
        var route = PlanLoop(World, player);
        var walker = World.CreateObject("Stick Route");
        Route = walker.AddComponent<StickRoute>();
        Route.player = player.Transform;
        Route.route = route.Way;
        Route.loopStart = route.LoopStart;
        new HeadlessRunner(World, FullCityWorld.Frame).Seconds(WarmUpSeconds);
    }

    public World World => _city.World;

    public StickRoute Route { get; }

    /// <summary>
    /// From the player to the first box, then through the row bases of each shown box in turn and back to
    /// the first, round what stands between; the loop starts at <c>LoopStart</c>.
    /// </summary>
    internal static (List<Vector2> Way, int LoopStart) PlanLoop(World world, SceneObject player)
    {
        var manager = world.FindFirst<CityManager>() ?? throw new InvalidOperationException("no city manager");
        var shown = manager.cities[manager.currentCityIndex].Transform;
        var stops = new List<Vector3>();
        foreach (var box in world.FindAll<MoneyBox>())
        {
            if (box.home is null || !box.home.SceneObject.ActiveInHierarchy || box.transformList.Count == 0 || !Under(box.Transform, shown))
                continue;
            stops.Add(box.transformList[0].Transform.Position);
            stops.Add(box.transformList[^1].Transform.Position);
        }
        if (stops.Count == 0)
            throw new InvalidOperationException("no money box to walk through");
        var route = new List<Vector2>();
        int loopStart = 0;
        var from = player.Transform.Position;
        for (int i = 0; i <= stops.Count; i++)
        {
            var to = stops[i % stops.Count];
            var grid = NavGrid.Build(world, from, to, WalkerRadius, player);
            var way = grid.FindPath(NavGrid.Flat(from), NavGrid.Flat(to))
                      ?? throw new InvalidOperationException($"no way from {from} to {to}");
            route.AddRange(way);
            if (i == 0)
                loopStart = route.Count;
            from = to;
        }
        return (route, loopStart);
    }

    // the shown city's own boxes, not those of its copies
    private static bool Under(Transform t, Transform ancestor)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Times frames one by one: the median and the 99th percentile, and the bytes allocated per frame.</summary>
    public string Profile(int frames)
    {
        int laps = Route.Laps;
        int reached = Route.Reached;
        string timed = FramesOneByOne.Time(World, frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"{timed}, {Route.Reached - reached} waypoints reached, {Route.Laps - laps} laps, {_city.Coins} coins");
    }

    public void Dispose() => _city.Dispose();
}

/// <summary>Steers the player with the stick from waypoint to waypoint of a closed route, as a person would.</summary>
public sealed class StickRoute : Behaviour
{
    private const float Reach = 0.5f;

    public Transform player = null!;
    public List<Vector2> route = [];
    public int loopStart;
    private int _next;

    public int Reached { get; private set; }
    public int Laps { get; private set; }

    protected override void OnUpdate()
    {
        var here = NavGrid.Flat(player.Position);
        var offset = route[_next] - here;
        if (offset.Length() < Reach)
        {
            Reached++;
            if (++_next == route.Count)
            {
                _next = loopStart;
                Laps++;
            }
            offset = route[_next] - here;
        }
        float length = offset.Length();
        var stick = length > 1e-4f ? offset / length : Vector2.Zero;
        World.Input.SetJoystick(stick.X, stick.Y);
    }
}
