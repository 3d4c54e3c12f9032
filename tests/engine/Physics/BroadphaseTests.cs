using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BroadphaseTests
{
    /// <summary>Writes every trigger event of its object into a log shared by the scene.</summary>
    private sealed class SharedLog : Behaviour
    {
        public List<string>? log;
        protected override void OnTriggerEnter(Collider other) => log!.Add($"{Time.FrameCount} enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => log!.Add($"{Time.FrameCount} exit {Name} {other.Name}");
    }

    /// <summary>
    /// A crowd of triggers and solids, moving, static and kinematic, small and huge, turned and not,
    /// moved at random for a few hundred steps; returns every event, sorted within each frame. A pile adds
    /// that many static triggers stacked in a few cells at the centre, as coins lie in a money box.
    /// </summary>
    private static List<string> Simulate(BroadphaseMode mode, float cellSize, int seed, int pile = 0)
    {
        var world = new World(seed);
        world.Physics.Broadphase = mode;
        world.Physics.GridCellSize = cellSize;
        var random = new Random(seed);
        var log = new List<string>();
        var movers = new List<(Transform T, Vector3 Velocity)>();
        for (int i = 0; i < 120; i++)
        {
            var o = world.CreateObject($"o{i}");
            o.Transform.Position = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 6 - 3, random.NextSingle() * 40 - 20);
            o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6, random.NextSingle() * 6, 0);
            o.AddComponent<SharedLog>().log = log;
            bool moves = random.NextSingle() < 0.6f;
            if (moves)
            {
                o.AddComponent<Rigidbody>().isKinematic = true;
                movers.Add((o.Transform, new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.6f));
            }
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<SphereCollider>(),
                1 => o.AddComponent<BoxCollider>(),
                _ => o.AddComponent<CapsuleCollider>(),
            };
            c.isTrigger = random.NextSingle() < 0.7f;
            o.Transform.LocalScale = new Vector3(i % 17 == 0 ? 12f : 0.5f + random.NextSingle() * 2f);
        }
        for (int i = 0; i < pile; i++)
        {
            var coin = world.CreateObject($"coin{i}");
            coin.Transform.Position = new Vector3((i % 4) * 0.4f - 0.6f, (i / 16) * 0.2f, (i / 4 % 4) * 0.4f - 0.6f);
            coin.AddComponent<SharedLog>().log = log;
            coin.AddComponent<BoxCollider>().isTrigger = true;
            coin.Transform.LocalScale = new Vector3(0.3f, 0.1f, 0.3f);
        }
        var runner = new HeadlessRunner(world, 0.02f);
        for (int frame = 0; frame < 300; frame++)
        {
            foreach (var (t, v) in movers)
            {
                var p = t.Position + v;
                // bounce inside the box so contacts keep beginning and ending
                t.Position = Vector3.Clamp(p, new Vector3(-22, -5, -22), new Vector3(22, 5, 22));
            }
            for (int k = 0; k < movers.Count; k++)
            {
                var (t, v) = movers[k];
                if (MathF.Abs(t.Position.X) >= 22 || MathF.Abs(t.Position.Y) >= 5 || MathF.Abs(t.Position.Z) >= 22)
                    movers[k] = (t, -v);
            }
            runner.Frames(1);
        }
        return [.. log.OrderBy(l => int.Parse(l[..l.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture)).ThenBy(l => l, StringComparer.Ordinal)];
    }

    [Theory]
    [InlineData(4f, 1)]
    [InlineData(0.7f, 2)] // most colliders span many cells, the big ones go to the large list
    [InlineData(1000f, 3)] // one cell holds everything
    [InlineData(2f, 4, 64)] // cells holding only static coins, cells where movers pass through them
    [InlineData(1000f, 5, 64)]
    public void The_grid_reports_exactly_the_events_of_testing_every_pair(float cellSize, int seed, int pile = 0)
    {
        var reference = Simulate(BroadphaseMode.AllPairs, cellSize, seed, pile);
        var grid = Simulate(BroadphaseMode.Grid, cellSize, seed, pile);
        Assert.True(reference.Count > 200, $"only {reference.Count} events: the scene does not exercise contacts");
        Assert.Equal(reference, grid);
    }
}
