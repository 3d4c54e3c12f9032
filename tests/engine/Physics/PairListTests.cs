using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The pairs kept from step to step are listed under their colliders, and a step works through the pairs of
/// what changed or moves only. These scenes change a collider without moving it (its pairs are then kept, not
/// searched again) right after others went and gave their indices to the last colliders made: the events of
/// those kept pairs, their order and the motion of a body resting on them must be those of placing every
/// collider and searching afresh on every step.
/// </summary>
public class PairListTests
{
    private sealed class SharedLog : Behaviour
    {
        public List<string>? log;
        protected override void OnTriggerEnter(Collider other) => log!.Add($"{Time.FrameCount} enter {Name} {other.Name}");
        protected override void OnTriggerExit(Collider other) => log!.Add($"{Time.FrameCount} exit {Name} {other.Name}");
        protected override void OnCollisionEnter(Collision collision) => log!.Add($"{Time.FrameCount} hit {Name} {collision.Collider.Name}");
    }

    public enum Gone
    {
        /// <summary>Colliders made before the probe go: the boxes made last take their lower indices.</summary>
        Fillers,

        /// <summary>Boxes the probe touches go, and boxes beside them take their indices.</summary>
        Boxes,

        /// <summary>The probe itself goes for a while and comes back as the last collider.</summary>
        Probe,
    }

    private static List<string> Run(bool kept, float cellSize, Gone gone)
    {
        var world = new World(3);
        world.Physics.KeepPlacements = kept;
        world.Physics.GridCellSize = cellSize;
        var log = new List<string>();
        T Make<T>(string name, Vector3 at, BodyKind body = BodyKind.None) where T : Collider, new()
        {
            var o = world.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent<SharedLog>().log = log;
            if (body != BodyKind.None)
                o.AddComponent<Rigidbody>().isKinematic = body == BodyKind.Kinematic;
            return o.AddComponent<T>();
        }
        Make<BoxCollider>("ground", new Vector3(0, -0.5f, 0)).size = new Vector3(40, 1, 40);
        // far corners hold the grid's reach, so what goes below does not change it
        Make<BoxCollider>("corner", new Vector3(-15, 0.2f, -15));
        Make<BoxCollider>("far corner", new Vector3(15, 4, 15));
        var fillers = new List<Collider>();
        for (int i = 0; i < 6; i++)
            fillers.Add(Make<SphereCollider>($"filler{i}", new Vector3(-10 + (i * 4), 0.5f, -8)));
        var probe = Make<SphereCollider>("probe", new Vector3(0, 0.5f, 0), BodyKind.Kinematic);
        probe.radius = 2.5f;
        probe.isTrigger = true;
        var boxes = new List<BoxCollider>();
        for (int i = 0; i < 6; i++)
        {
            var box = Make<BoxCollider>($"box{i}", new Vector3(-2.2f + (i * 0.9f), 0.4f, (i % 2) * 0.8f));
            box.size = new Vector3(0.8f, 0.8f, 0.8f);
            boxes.Add(box);
        }
        var crate = Make<BoxCollider>("crate", new Vector3(-0.1f, 1.3f, 0.4f), BodyKind.Dynamic);
        crate.size = new Vector3(1.6f, 0.6f, 1.6f);
        var crateBody = crate.GetComponent<Rigidbody>()!;

        var runner = new HeadlessRunner(world, 0.02f);
        for (int frame = 0; frame < 160; frame++)
        {
            if (frame == 40)
            {
                foreach (var c in gone switch
                {
                    Gone.Fillers => [fillers[0], fillers[2], fillers[4]],
                    Gone.Boxes => [boxes[1], boxes[4]],
                    _ => new Collider[] { probe },
                })
                {
                    c.Enabled = false;
                }
            }
            if (frame == 70 && !probe.Enabled)
                probe.Enabled = true;
            // switched between trigger and solid where it stands: its pairs are kept and tested again
            if (frame > 40 && frame % 10 == 5)
                probe.isTrigger = !probe.isTrigger;
            if (frame == 100)
                crateBody.Velocity = new Vector3(0.3f, 2.5f, 0);
            runner.Frames(1);
            var p = crate.Transform.Position;
            log.Add($"{frame} crate {p.X:R} {p.Y:R} {p.Z:R} {world.Physics.TriggerContactCount} {world.Physics.CollisionContactCount}");
        }
        return log;
    }

    [Theory]
    [InlineData(1000f, Gone.Fillers)] // one cell: pairs come by the index of their first collider
    [InlineData(1000f, Gone.Boxes)]
    [InlineData(1000f, Gone.Probe)]
    [InlineData(2f, Gone.Fillers)]
    [InlineData(2f, Gone.Boxes)]
    [InlineData(0.7f, Gone.Fillers)] // the probe spans too many cells to walk
    public void Pairs_kept_after_colliders_went_give_the_events_their_order_and_the_motion_of_searching_afresh(float cellSize, Gone gone)
    {
        var reference = Run(kept: false, cellSize, gone);
        var listed = Run(kept: true, cellSize, gone);
        Assert.Contains(reference, l => l.Contains(" enter ", StringComparison.Ordinal));
        Assert.Contains(reference, l => l.Contains(" hit ", StringComparison.Ordinal));
        Assert.Equal(reference, listed);
    }
}
