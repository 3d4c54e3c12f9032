using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>
/// A component resting under <see cref="Component.SkipStepsUntil"/> leaves the step passes and comes back
/// when woken. Against a world whose components never rest but skip their own steps by the same times (the
/// frame loop then calls every one of them), the steps that do their work must be the same, in the same
/// order, frame by frame and pass by pass, while components rest, wake each other (before and after
/// themselves in the order), are switched off and on, lose and regain their objects, are destroyed and
/// added, and the world pauses.
/// </summary>
public class RestingStepsTests
{
    private sealed class Script(int seed, bool rest)
    {
        public readonly bool Rest = rest;
        public readonly Random Random = new(seed);
        public readonly List<string> Steps = [];
        public readonly List<Stepper> All = [];
        public int Rests;
        public World World = null!;

        public Stepper Add()
        {
            var obj = World.CreateObject($"o{All.Count}");
            Stepper s = All.Count % 5 == 0 ? obj.AddComponent<PausedStepper>() : obj.AddComponent<Stepper>();
            s.script = this;
            s.id = All.Count;
            All.Add(s);
            return s;
        }
    }

    private class Stepper : Behaviour
    {
        public Script script = null!;
        public int id;

        // the non-resting world's own skip: what the frame loop does for a resting component
        private double _until;

        protected override void OnUpdate() => Step("update");

        protected override void OnLateUpdate() => Step("late");

        protected override void OnFixedUpdate() => Step("fixed");

        public void RestUntil(double time)
        {
            if (script.Rest)
                SkipStepsUntil(time);
            else
                _until = time;
        }

        public void Wake()
        {
            if (script.Rest)
                ResumeSteps();
            else
                _until = 0;
        }

        private void Step(string pass)
        {
            if (!script.Rest && _until > Time.Time)
                return;
            script.Steps.Add($"{Time.FrameCount} {pass} {id}");
            var r = script.Random;
            var other = script.All[r.Next(script.All.Count)];
            switch (r.Next(16))
            {
                case 0:
                case 1:
                case 2:
                    script.Rests++;
                    RestUntil(Time.Time + (r.NextDouble() * 0.2));
                    break;
                case 3:
                    script.Rests++;
                    RestUntil(double.MaxValue);
                    break;
                case 4:
                case 5:
                case 6:
                    other.Wake();
                    break;
                case 7:
                    // a rest cut short from outside, by a time before or after its own end, maybe already past
                    other.RestUntil(Time.Time + (r.NextDouble() * 0.2) - 0.1);
                    break;
                case 8:
                    if (other.Exists())
                        other.Enabled = !other.Enabled;
                    break;
                case 9:
                    if (other.Exists())
                        other.SceneObject.SetActive(!other.SceneObject.ActiveSelf);
                    break;
                case 10:
                    if (r.Next(4) == 0 && other.Exists())
                    {
                        if (r.Next(2) == 0)
                            World.Destroy(other.SceneObject);
                        else
                            World.Destroy(other);
                    }
                    break;
                case 11:
                    if (r.Next(3) == 0)
                        script.Add();
                    break;
            }
        }
    }

    [RunsWhilePaused]
    private sealed class PausedStepper : Stepper;

    private static Script Play(int seed, bool rest, int components, int frames)
    {
        var script = new Script(seed, rest);
        var world = new World(seed);
        script.World = world;
        for (int i = 0; i < components; i++)
            script.Add();
        var frameTimes = new Random(seed + 1000);
        for (int frame = 0; frame < frames; frame++)
        {
            world.Paused = frameTimes.Next(25) == 0 ? !world.Paused : world.Paused;
            // between frames: switch some on again, so the city does not run dry
            var revive = script.All[frameTimes.Next(script.All.Count)];
            if (revive.Exists())
            {
                revive.Enabled = true;
                revive.SceneObject.SetActive(true);
            }
            world.Step(frameTimes.Next(8) == 0 ? 0f : 1f / (20 + frameTimes.Next(120)));
        }
        return script;
    }

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 150)]
    [InlineData(3, 400)]
    public void The_steps_that_run_are_those_of_a_world_that_never_rests_in_the_same_order(int seed, int components)
    {
        var expected = Play(seed, rest: false, components, 600);
        var actual = Play(seed, rest: true, components, 600);
        Assert.True(expected.Rests > 500, $"only {expected.Rests} rests");
        Assert.True(expected.Steps.Count > 3000, $"only {expected.Steps.Count} steps");
        for (int i = 0; i < Math.Min(expected.Steps.Count, actual.Steps.Count); i++)
            Assert.True(expected.Steps[i] == actual.Steps[i], $"step {i}: expected '{expected.Steps[i]}', got '{actual.Steps[i]}'");
        Assert.Equal(expected.Steps.Count, actual.Steps.Count);
        Assert.Equal(expected.All.Count, actual.All.Count);
    }
}
