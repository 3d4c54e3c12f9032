/*
 * Tests of particle bursts and trails, run without a window on a world stepped by hand. Frames
 * last 1/16 s, a fraction binary floating point holds exactly, so ages and fade times can be
 * checked to the very frame. The burst tests go through NewBurst, which sets up the component and
 * runs a frame before the test calls Play. The trail tests move an object, run a frame and then
 * read which positions the trail recorded. World and runner are instance fields, and xUnit builds
 * a new instance per test, so tests share no objects or clock.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class ParticleAndTrailTests
{
    private readonly World _world = new();
    private readonly HeadlessRunner _run;

    public ParticleAndTrailTests() => _run = new HeadlessRunner(_world, 1f / 16f);

    /// <summary>
    /// Places the object away from the origin, so a burst that ignored its object's position would
    /// be noticed. The settings are applied before the first frame runs, and nothing is emitted
    /// until the test calls Play.
    /// </summary>
    private ParticleBurst NewBurst(Action<ParticleBurst> configure)
    {
        var obj = _world.CreateObject("fx");
        obj.Transform.Position = new Vector3(1, 2, 3);
        var burst = obj.AddComponent<ParticleBurst>();
        configure(burst);
        _run.Frames(1);
        return burst;
    }

    [Fact]
    public void Particles_live_exactly_their_lifetime()
    {
        var burst = NewBurst(b =>
        {
            b.count = 20;
            b.lifetime = 0.5f;
            b.lifetimeVariance = 0f;
        });
        burst.Play();
        Assert.Equal(20, burst.AliveCount);
        // The lifetime of 0.5 s is eight frames: after seven the age is 0.4375 s and all 20 live,
        // and the eighth brings it to exactly 0.5 s, which already counts as dead.
        _run.Frames(7);
        Assert.Equal(20, burst.AliveCount);
        Assert.True(burst.IsPlaying);
        _run.Frames(1);
        Assert.Equal(0, burst.AliveCount);
        Assert.False(burst.IsPlaying);
    }

    [Fact]
    public void Varied_lifetimes_stay_within_their_range_and_all_particles_die()
    {
        var burst = NewBurst(b =>
        {
            b.count = 50;
            b.lifetime = 1f;
            b.lifetimeVariance = 0.25f;
        });
        burst.Play();
        Assert.All(burst.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.75f, 1.25f));
        // Eleven frames are 0.6875 s, still short of the shortest possible lifetime of 0.75 s, so
        // no particle may have died whatever lifetimes were drawn.
        _run.Frames(11);
        Assert.Equal(50, burst.AliveCount);
        _run.Seconds(0.55);
        Assert.Equal(0, burst.AliveCount);
    }

    [Fact]
    public void Particles_leave_from_the_object_along_the_cone_and_fall_fading()
    {
        var burst = NewBurst(b =>
        {
            b.count = 30;
            b.speed = 4f;
            b.speedVariance = 0f;
            b.spreadAngle = 30f;
            b.gravity = 10f;
            b.drag = 0f;
            b.lifetime = 2f;
            b.lifetimeVariance = 0f;
            b.color = new Color(1, 0.8f, 0, 1);
        });
        burst.Play();
        Assert.All(burst.Particles.ToArray(), p =>
        {
            // No frame has run since Play, so the positions are still exactly the object's and
            // need no tolerance.
            Assert.Equal(new Vector3(1, 2, 3), p.Position);
            float cos = Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY);
            // The spread is measured from straight up to the edge of the cone: a direction 30
            // degrees off the Y axis is still allowed. A smaller angle has a larger cosine, hence
            // the >=, and 1e-4 absorbs rounding.
            Assert.True(cos >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f);
            Assert.Equal(4f, p.Velocity.Length(), 3);
        });
        float vy = burst.Particles[0].Velocity.Y;
        _run.Frames(8);
        var p0 = burst.Particles[0];
        // Eight frames are 0.5 s. Gravity of 10 takes 5 off the upward speed, with drag at zero so
        // nothing else slows it, and a quarter of the 2 s lifetime has passed, so alpha is 1 -
        // 0.25 = 0.75 while green stays as configured.
        Assert.Equal(vy - 5f, p0.Velocity.Y, 3);
        Assert.Equal(0.75f, p0.Color.A, 3);
        Assert.Equal(0.8f, p0.Color.G);
        Assert.True(p0.Size < 0.12f);
    }

    [Fact]
    public void Same_seed_gives_the_same_burst_and_the_world_draws_are_untouched()
    {
        var a = NewBurst(b => b.seed = 7);
        var b = NewBurst(b => b.seed = 7);
        // The first draw of an untouched world with seed 5. Below, a second world with that seed
        // plays a burst before its first draw; the values match only if the burst took nothing
        // from the world's random sequence.
        var worldDraw = new World(5).Random.Value;
        a.Play();
        b.Play();
        Assert.Equal(a.Particles.ToArray(), b.Particles.ToArray());
        var fresh = new World(5);
        var obj = fresh.CreateObject("fx");
        obj.AddComponent<ParticleBurst>().Play();
        Assert.Equal(worldDraw, fresh.Random.Value);
    }

    [Fact]
    public void Trail_keeps_recent_positions_oldest_first_and_forgets_old_ones()
    {
        var obj = _world.CreateObject("coin");
        var trail = obj.AddComponent<Trail>();
        trail.time = 0.25f;
        for (int i = 0; i < 12; i++)
        {
            obj.Transform.Position = new Vector3(i, 0, 0);
            _run.Frames(1);
        }
        // points younger than 0.25 s: the last four frames of 1/16 s
        Assert.Equal(4, trail.PointCount);
        // The point at x = 7 was recorded four frames before the last one, so its age is exactly
        // 0.25 s and it is gone: a point fades when its age reaches the time, not after it.
        Assert.Equal([8f, 9f, 10f, 11f], Enumerable.Range(0, trail.PointCount).Select(i => trail[i].Position.X));
        Assert.True(trail[0].Time < trail[3].Time);
    }

    [Fact]
    public void Trail_skips_tiny_moves_and_stops_recording_while_not_emitting()
    {
        var obj = _world.CreateObject("coin");
        var trail = obj.AddComponent<Trail>();
        trail.time = 10f;
        trail.minDistance = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            obj.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            _run.Frames(1);
        }
        // The first point is at x = 0 and the next at 0.5, where the minimum distance is reached.
        // The last position, 0.9, is only 0.4 beyond that, so there is no third.
        Assert.Equal(2, trail.PointCount);
        trail.emitting = false;
        // Far more than the minimum distance, so only the emitting flag can keep this move out.
        // The two old points stay because their 10 s are not up.
        obj.Transform.Position = new Vector3(5, 0, 0);
        _run.Frames(1);
        Assert.Equal(2, trail.PointCount);
        var copy = new List<TrailPoint>();
        trail.CopyPoints(copy);
        Assert.Equal(2, copy.Count);
    }

    [Fact]
    public void Trail_grows_past_its_first_capacity_without_losing_order()
    {
        var obj = _world.CreateObject("coin");
        var trail = obj.AddComponent<Trail>();
        trail.time = 100f;
        for (int i = 0; i < 100; i++)
        {
            obj.Transform.Position = new Vector3(0, 0, i);
            _run.Frames(1);
        }
        // A hundred frames take 6.25 s of the 100 s a point lasts, so none fades and a missing or
        // misplaced point can only come from the growth of the storage.
        Assert.Equal(100, trail.PointCount);
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (float)i), Enumerable.Range(0, 100).Select(i => trail[i].Position.Z));
    }

    [Fact]
    public void Trails_that_come_and_go_keep_their_own_points()
    {
        // coins with trails are made and destroyed all through play, some growing past the first capacity:
        // a trail made after others were destroyed records only its own object's way
        var random = new Random(7);
        var live = new List<(SceneObject Obj, Trail Trail, int Id, int Moves)>();
        int next = 0;
        for (int frame = 0; frame < 400; frame++)
        {
            if (live.Count < 12 && random.Next(3) == 0)
            {
                var obj = _world.CreateObject("coin");
                var trail = obj.AddComponent<Trail>();
                trail.time = 100f;
                // The id becomes the object's x and the move count its z, so a point shows which
                // trail it belongs to and where in the order it comes.
                live.Add((obj, trail, next++, 0));
            }
            if (live.Count > 0 && random.Next(6) == 0)
            {
                int gone = random.Next(live.Count);
                _world.Destroy(live[gone].Obj);
                live.RemoveAt(gone);
            }
            for (int i = 0; i < live.Count; i++)
            {
                var (obj, trail, id, moves) = live[i];
                obj.Transform.Position = new Vector3(id, 0, moves + 1);
                // The tuple is a value, so the raised count must be written back to the list.
                // Moving before the frame runs makes a new coin's first recorded point z = 1.
                live[i] = (obj, trail, id, moves + 1);
            }
            _run.Frames(1);
        }
        Assert.NotEmpty(live);
        // Guards the test itself: without a surviving trail this long, the comparison below would
        // not cover storage that had grown.
        Assert.Contains(live, l => l.Trail.PointCount > 32);
        foreach (var (_, trail, id, moves) in live)
        {
            // one point per move, the first where the object stood on its first frame
            Assert.Equal(moves, trail.PointCount);
            Assert.Equal(Enumerable.Range(1, moves).Select(z => new Vector3(id, 0, z)),
                Enumerable.Range(0, trail.PointCount).Select(i => trail[i].Position));
        }
    }

    [Fact]
    public void A_trail_lying_still_still_sees_every_move_up_its_chain_and_every_change_of_its_settings()
    {
        var parent = _world.CreateObject("box");
        var coin = _world.CreateObject("coin", parent.Transform);
        var trail = coin.AddComponent<Trail>();
        trail.time = 0.25f;
        trail.minDistance = 0.5f;
        _run.Frames(10);
        // a still trail keeps one point, recorded again whenever the last one fades
        Assert.Equal(1, trail.PointCount);
        Assert.True(trail[0].Time > 0.25, $"the point from {trail[0].Time} s should have faded and been recorded again");

        trail.time = 10f;
        parent.Transform.Position = new Vector3(0.3f, 0, 0);
        _run.Frames(2);
        Assert.Equal(1, trail.PointCount);
        // Distance is measured from the last recorded point, not the last frame: 0.3 was too
        // little, but the parent now stands 0.6 from the point at x = 0.
        parent.Transform.Position = new Vector3(0.6f, 0, 0);
        _run.Frames(2);
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(0.6f, trail[1].Position.X, 5);

        // with no distance to cover every frame records a point, moving or not
        trail.minDistance = 0f;
        _run.Frames(2);
        Assert.Equal(4, trail.PointCount);
        trail.minDistance = 0.5f;
        _run.Frames(2);
        Assert.Equal(4, trail.PointCount);

        var grandparent = _world.CreateObject("city");
        // The new parent stands at the origin, so the coin does not move yet. Its later move must
        // reach the trail through a link that was added while the trail lay still.
        parent.Transform.SetParent(grandparent.Transform);
        _run.Frames(1);
        grandparent.Transform.Position = new Vector3(0, 0, 2);
        _run.Frames(1);
        Assert.Equal(5, trail.PointCount);
        Assert.Equal(new Vector3(0.6f, 0, 2), trail[4].Position);

        // With no last point left to measure from, the next frame records one although the coin
        // has not moved.
        trail.Clear();
        _run.Frames(1);
        Assert.Equal(1, trail.PointCount);
    }
}
