using Engine.Animation;
using Engine.Core;

namespace Engine.Tests.Animation;

/// <summary>
/// A burst with no live particle rests until it emits again. Its particles must then move from its next
/// late step on, as they did before it rested, whoever emits them and from which step of the frame.
/// </summary>
public class RestingBurstTests
{
    private sealed class Emitter : Behaviour
    {
        public ParticleBurst burst = null!;
        public string when = "";
        public bool armed;

        protected override void OnUpdate() => Fire("update");

        protected override void OnLateUpdate() => Fire("late");

        private void Fire(string step)
        {
            if (armed && when == step)
            {
                armed = false;
                burst.Play();
            }
        }
    }

    [Theory]
    // emitted from a per-frame step, or from a late step before the burst's own: moved in this frame's late step
    [InlineData("update", true, 1)]
    [InlineData("late", true, 1)]
    // from a late step after the burst's own: moved from the next frame on
    [InlineData("late", false, 0)]
    [InlineData("update", false, 1)]
    public void A_burst_that_rested_moves_its_new_particles_from_its_next_late_step(string when, bool emitterFirst, int stepsInTheFrame)
    {
        var world = new World(1);
        Emitter? early = emitterFirst ? world.CreateObject("emitter").AddComponent<Emitter>() : null;
        var burst = world.CreateObject("fx").AddComponent<ParticleBurst>();
        burst.lifetime = 0.2f;
        burst.lifetimeVariance = 0f;
        var emitter = early ?? world.CreateObject("emitter").AddComponent<Emitter>();
        emitter.burst = burst;
        emitter.when = when;
        const float dt = 1f / 50f;
        burst.Play();
        // the first particles die, and the burst lies idle for a while
        for (int i = 0; i < 60; i++)
            world.Step(dt);
        Assert.Equal(0, burst.AliveCount);
        Assert.True(burst.StepsResumeAt > world.Time.Time, "the burst with nothing alive does not rest");

        emitter.armed = true;
        world.Step(dt);
        Assert.Equal(burst.count, burst.AliveCount);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(stepsInTheFrame * dt, p.Age, 6));
        world.Step(dt);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal((stepsInTheFrame + 1) * dt, p.Age, 6));

        // emitted between frames, from outside any step
        for (int i = 0; i < 60; i++)
            world.Step(dt);
        burst.Emit(3);
        world.Step(dt);
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(dt, p.Age, 6));
    }
}
