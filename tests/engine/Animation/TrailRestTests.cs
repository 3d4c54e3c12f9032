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
}
