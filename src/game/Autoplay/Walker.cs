using System.Numerics;
using Engine.Core;

namespace Stackton.Autoplay;

/// <summary>
/// Walks the player to a point with the stick: plans a way round solid things, steers along it, slows
/// down near the end and stops within the asked distance. It plans again every few seconds (gates open,
/// trains leave) and when the player has not got closer for a while; after a few such failures it says
/// the point cannot be reached.
/// </summary>
public sealed class Walker(World world, BotHands hands)
{
    private const float ReplanSeconds = 3f;
    private const float StallSeconds = 1.5f;
    private const int MaxFailedPlans = 4;
    private const float WaypointReach = 0.35f;

    private readonly World _world = world;
    private readonly BotHands _hands = hands;
    private readonly NavGrid _grid = new();
    private readonly List<Vector2> _way = [];
    private List<Vector2>? _path;
    private int _next;
    private Vector2 _goal;
    private float _sincePlan;
    private float _sinceCloser;
    private float _bestDistance;
    private int _failedPlans;

    /// <summary>Radius of the walker's body, for keeping clear of walls.</summary>
    public float Radius { get; set; } = 0.45f;

    public bool Unreachable { get; private set; }

    /// <summary>Forgets the current way, for a new goal.</summary>
    public void Reset()
    {
        _path = null;
        _failedPlans = 0;
        Unreachable = false;
        _bestDistance = float.MaxValue;
        _sinceCloser = 0f;
    }

    /// <summary>
    /// One frame of walking towards <paramref name="goal"/>; true (with the stick let go) once the player
    /// is within <paramref name="stopDistance"/> of it.
    /// </summary>
    public bool WalkTo(SceneObject player, Vector3 goal, float stopDistance)
    {
        var here = NavGrid.Flat(player.Transform.Position);
        var target = NavGrid.Flat(goal);
        if (Vector2.DistanceSquared(target, _goal) > 0.25f)
        {
            _goal = target;
            Reset();
        }
        float distance = Vector2.Distance(here, target);
        if (distance <= stopDistance)
        {
            _hands.LetGoOfStick();
            return true;
        }

        float dt = _world.Time.DeltaTime;
        _sincePlan += dt;
        if (distance < _bestDistance - 0.05f)
        {
            _bestDistance = distance;
            _sinceCloser = 0f;
        }
        else
        {
            _sinceCloser += dt;
        }
        if (_sinceCloser > StallSeconds)
        {
            _failedPlans++;
            _sinceCloser = 0f;
            _bestDistance = distance;
            _path = null;
            if (_failedPlans >= MaxFailedPlans)
                Unreachable = true;
        }
        if (_path is null || _sincePlan > ReplanSeconds)
            Plan(player, goal);
        if (_path is null)
        {
            _hands.LetGoOfStick();
            return false;
        }

        while (_next < _path.Count - 1 && Vector2.Distance(here, _path[_next]) < WaypointReach)
            _next++;
        var aim = _path[_next];
        var offset = aim - here;
        float length = offset.Length();
        if (length < 1e-4f)
        {
            _hands.LetGoOfStick();
            return false;
        }
        // full speed on the way, gentler on the last metre so the stop lands inside the goal
        float speed = _next == _path.Count - 1 ? Math.Clamp(distance / 1.2f, 0.3f, 1f) : 1f;
        _hands.Steer(offset / length * speed);
        return false;
    }

    private void Plan(SceneObject player, Vector3 goal)
    {
        _sincePlan = 0f;
        _grid.Rebuild(_world, player.Transform.Position, goal, Radius, player);
        _path = _grid.FindPath(NavGrid.Flat(player.Transform.Position), NavGrid.Flat(goal), _way) ? _way : null;
        _next = 0;
        if (_path is null)
        {
            _failedPlans++;
            if (_failedPlans >= MaxFailedPlans)
                Unreachable = true;
        }
    }
}
