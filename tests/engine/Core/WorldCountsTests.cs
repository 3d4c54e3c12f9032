using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Testing;
using Engine.Tweens;

namespace Engine.Tests.Core;

/// <summary>
/// The world's counts are what a long run watches for leaks: they must follow what lives, and come back
/// to the same figures every time a crowd of busy objects has come and gone.
/// </summary>
public class WorldCountsTests
{
    /// <summary>A routine, a tween and a delayed call of its own, and a trigger on a moving body.</summary>
    private sealed class Busy : Behaviour
    {
        public const float CallDelay = 1f;

        protected override void OnStart()
        {
            StartRoutine(Forever());
            Transform.MoveTo(Transform.Position + Vector3.UnitX, 100f);
            Invoke(() => { }, CallDelay);
        }

        private static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    private static void AddCrowd(World world, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var obj = world.CreateObject($"busy {i}");
            obj.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            obj.AddComponent<Rigidbody>().isKinematic = true;
            obj.AddComponent<SphereCollider>().isTrigger = true;
            obj.AddComponent<Busy>();
        }
    }

    [Fact]
    public void Counts_follow_a_crowd_that_comes_and_goes_and_return_to_the_same_figures_each_round()
    {
        using var h = new EngineHarness();
        h.Load(w => w.CreateObject("Floor").AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f));
        h.Frames(2);
        var empty = h.World.Counts;
        Assert.Equal(new WorldCounts(Objects: 1, Components: 1, 0, 0, 0, Colliders: 1, 0, 0), empty);

        const int Crowd = 30;
        for (int round = 0; round < 5; round++)
        {
            AddCrowd(h.World, Crowd);
            h.Frames(3);
            var busy = h.World.Counts;
            // each body touches the floor; the crowd's triggers touch each other but share no body
            Assert.Equal(1 + Crowd, busy.Objects);
            Assert.Equal(1 + (Crowd * 3), busy.Components);
            Assert.Equal(Crowd, busy.Routines);
            Assert.Equal(Crowd, busy.Tweens);
            Assert.Equal(Crowd, busy.DelayedCalls);
            Assert.Equal(1 + Crowd, busy.Colliders);
            Assert.Equal(Crowd, busy.Bodies);
            Assert.Equal(Crowd + (Crowd * (Crowd - 1) / 2), busy.Contacts);

            foreach (var b in h.World.FindAll<Rigidbody>())
                h.World.Destroy(b.SceneObject);
            h.Frames(2);
            // a dropped call leaves the queue when its time comes, not before
            Assert.Equal(empty with { DelayedCalls = Crowd }, h.World.Counts);
            h.Seconds(Busy.CallDelay);
            Assert.Equal(empty, h.World.Counts);
        }
        Assert.Empty(h.Errors);
    }
}
