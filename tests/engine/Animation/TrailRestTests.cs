using System.Numerics;
using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A trail on something lying still skips its late steps until its oldest point ages out; it must record
/// exactly what a trail that is stepped every frame records, however the object moves, stops and is set up.
/// </summary>
public class TrailRestTests
{
    /// <summary>Wakes the trail of its object before every late pass, so that trail is stepped every frame.</summary>
    private sealed class KeepAwake : Behaviour
    {
        protected override void OnUpdate() => GetComponent<Trail>()!.ResumeSteps();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_resting_trail_records_what_a_trail_stepped_every_frame_records(int seed)
    {
        var world = new World(seed);
        var random = new Random(seed);
        var parent = world.CreateObject("parent");
        var resting = world.CreateObject("resting", parent.Transform).AddComponent<Trail>();
        var stepped = world.CreateObject("stepped", parent.Transform).AddComponent<Trail>();
        stepped.SceneObject.AddComponent<KeepAwake>();
        Trail[] both = [resting, stepped];
        var expected = new List<TrailPoint>();
        var actual = new List<TrailPoint>();
        int skipped = 0;
        double stillUntil = 0;
        for (int frame = 0; frame < 3000; frame++)
        {
            double now = world.Time.Time;
            if (now >= stillUntil && random.NextSingle() < 0.05f)
                stillUntil = now + random.NextDouble() * 2.0;
            if (now >= stillUntil)
            {
                // moves by hand, by the parent, or too little to record
                var step = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * (random.NextSingle() < 0.2f ? 0.01f : 0.3f);
                if (random.NextSingle() < 0.3f)
                    parent.Transform.Position += step;
                else
                    foreach (var t in both)
                        t.Transform.LocalPosition += step;
            }
            switch (random.Next(200))
            {
                case 0:
                    foreach (var t in both)
                        t.emitting = !t.emitting;
                    break;
                case 1:
                    float minDistance = random.NextSingle() * 0.2f;
                    foreach (var t in both)
                        t.minDistance = minDistance;
                    break;
                case 2:
                    float time = 0.1f + random.NextSingle();
                    foreach (var t in both)
                        t.time = time;
                    break;
                case 3:
                    foreach (var t in both)
                        t.Clear();
                    break;
            }
            world.Step(1f / (30 + random.Next(90)));
            if (resting.StepsResumeAt > world.Time.Time)
                skipped++;
            stepped.CopyPoints(expected);
            resting.CopyPoints(actual);
            // the two objects sit side by side in the same place, so their points are equal
            Assert.True(expected.SequenceEqual(actual), $"frame {frame}: {expected.Count} vs {actual.Count}");
        }
        Assert.True(skipped > 1000, $"the trail rested on only {skipped} of 3000 frames");
    }

    /// <summary>The rule a trail follows, kept by hand: age the points, then record where the object is when it is far enough from the last one.</summary>
    private sealed class ModelTrail
    {
        public readonly List<TrailPoint> Points = [];

        public void LateStep(double now, Vector3 position, float time, float minDistance, bool emitting)
        {
            Points.RemoveAll(p => now - p.Time >= time);
            if (emitting && (Points.Count == 0 || (Points[^1].Position - position).LengthSquared() >= minDistance * minDistance))
                Points.Add(new TrailPoint(position, now));
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_trail_that_lies_still_for_long_spells_records_what_the_rule_records(int seed)
    {
        var world = new World(seed);
        var random = new Random(seed);
        var city = world.CreateObject("city");
        var other = world.CreateObject("other city");
        var box = world.CreateObject("box", city.Transform);
        var trail = world.CreateObject("coin", box.Transform).AddComponent<Trail>();
        trail.time = 0.3f;
        trail.minDistance = 0.05f;
        var model = new ModelTrail();
        var actual = new List<TrailPoint>();
        bool enabled = true;
        int still = 0;
        double stillUntil = 0;
        for (int frame = 0; frame < 4000; frame++)
        {
            double now = world.Time.Time;
            float dt = 1f / (30 + random.Next(90));
            if (now >= stillUntil && random.NextSingle() < 0.03f)
                stillUntil = now + random.NextDouble() * 4.0;
            var t = trail.Transform;
            // now and then a still spell ends on the very frame its last point ages out
            bool due = actual.Count > 0 && (float)(now + dt) - actual[0].Time >= trail.time - 0.02f;
            if (now >= stillUntil || (due && random.Next(3) == 0))
            {
                var step = new Vector3(random.NextSingle() - 0.5f, 0, random.NextSingle() - 0.5f) * 0.4f;
                switch (random.Next(4))
                {
                    case 0: t.LocalPosition += step; break;
                    case 1: box.Transform.Position += step; break;
                    case 2: city.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, step.X); break;
                    default: t.LocalPosition += step * 0.01f; break;
                }
            }
            switch (random.Next(300))
            {
                case 0:
                    // switched off, moved while off, switched on again
                    if (enabled)
                        trail.Enabled = enabled = false;
                    box.Transform.Position += new Vector3(0.5f, 0, 0);
                    if (random.Next(2) == 0)
                        trail.Enabled = enabled = true;
                    break;
                case 1:
                    box.Transform.SetParent(box.Transform.Parent == city.Transform ? other.Transform : city.Transform, random.Next(2) == 0);
                    break;
                case 2:
                    trail.Clear();
                    model.Points.Clear();
                    break;
                case 3:
                    trail.minDistance = random.Next(2) == 0 ? 0.05f : 0.5f;
                    break;
            }
            world.Step(dt);
            if (enabled)
                model.LateStep(world.Time.Time, t.Position, trail.time, trail.minDistance, trail.emitting);
            if (now < stillUntil)
                still++;
            trail.CopyPoints(actual);
            Assert.True(model.Points.SequenceEqual(actual), $"frame {frame}: {model.Points.Count} vs {actual.Count} points");
        }
        Assert.True(still > 1500, $"the coin lay still on only {still} of 4000 frames");
    }
}
