using Engine.Physics;
using Marrowick.Util.Interact.Detect;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

/// <summary>Targets found by the hero's target detector, as in a scene: walking up to one starts the fight.</summary>
public class DetectedFightTests
{
    /// <summary>The detector's trigger on the hero itself or on a child of it.</summary>
    private static Arena Field(bool detectorOnBody)
    {
        var arena = Arena.Load(w =>
        {
            var hero = Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 10f)]);
            var sensor = detectorOnBody ? hero : w.CreateObject("Sensor", hero.Transform);
            var trigger = sensor.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = 2f;
            sensor.AddComponent<TargetableDetector>().player = hero;
            Arena.Dummy(w, "Tree", Arena.Away, [Axe]);
        });
        arena.Frames(1);
        return arena;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Walking_up_to_a_target_lists_it_and_the_hero_fights_it_until_it_is_left(bool detectorOnBody)
    {
        var arena = Field(detectorOnBody);
        var tree = arena.Dummy("Tree");
        var blows = Arena.Blows(tree);

        tree.Transform.Position = Arena.Reach;
        arena.Seconds(3);

        Assert.Equal([tree], arena.Targets.Targets);
        Assert.Equal(2, blows.Count);

        tree.Transform.Position = Arena.Away;
        arena.Seconds(3);

        Assert.Empty(arena.Targets.Targets);
        Assert.Equal(2, blows.Count);
    }
}
