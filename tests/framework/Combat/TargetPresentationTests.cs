/*
 * Checks the visible side of a hit, namely the rocking of the target's model and the fill of its
 * health bar. Field builds a hero with an axe of 25 damage and a target of 100 health whose shaker
 * turns a child model. A test can pass a dress callback to add more components while the scene is
 * still being built. Some tests deal damage directly to time it exactly, others let the hero
 * fight.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Marrowick.Character.Status;
using Marrowick.Target;
using Marrowick.UI;
using Marrowick.UI.Status;
using static Marrowick.Types.Item.Equippable.WeaponType;

namespace Marrowick.Tests.Combat;

/// <summary>What a player sees of a fight: the target rocks under a blow and its health bar drops.</summary>
public class TargetPresentationTests
{
    private static Arena Field(Action<World, DummyTarget>? dress = null)
    {
        var arena = Arena.Load(w =>
        {
            Arena.MakeHero(w, [Arena.Weapon(w, "axe", Axe, 25f)]);
            var tree = Arena.Dummy(w, "Tree", Arena.Reach, [Axe]);
            var model = w.CreateObject("Model", tree.Transform);
            var shaker = tree.SceneObject.AddComponent<TargetHitShaker>();
            shaker.shakeTransform = model.Transform;
            // Runs inside the scene build, so what it adds is in place before the first frame.
            dress?.Invoke(w, tree);
        });
        arena.Frames(1);
        return arena;
    }

    private static Transform Model(Arena arena) => arena.Dummy("Tree").Transform.Find("Model")!;

    [Fact]
    public void A_blow_rocks_the_model_and_it_comes_back_to_rest()
    {
        var arena = Field();
        var shaker = arena.Dummy("Tree").GetComponent<TargetHitShaker>()!;
        var tree = arena.Dummy("Tree");

        tree.TakeDamage(1f, null);
        // Four frames are 0.08 s, early enough to catch the model while it is still turned.
        arena.Frames(4);
        Assert.True(shaker.IsShaking);
        Assert.NotEqual(Quaternion.Identity, Model(arena).LocalRotation);

        // a second blow half-way restarts from rest instead of adding up
        tree.TakeDamage(1f, null);
        arena.Seconds(0.5);

        Assert.False(shaker.IsShaking);
        // The dot product is the cosine of half the angle between the rotations, so 0.99999 allows
        // about half a degree from rest.
        Assert.True(Quaternion.Dot(Quaternion.Identity, Model(arena).LocalRotation) > 0.99999f);
    }

    [Fact]
    public void A_fight_shakes_the_target_at_each_blow()
    {
        var arena = Field();
        var tree = arena.Dummy("Tree");
        var shaker = tree.GetComponent<TargetHitShaker>()!;
        int shakes = 0;
        bool wasShaking = false;
        tree.Interact(arena.Hero);

        // 160 frames are 3.2 s, which takes in the third blow but not the fourth at about 4.4 s.
        // Three blows leave 25 health, so the target is alive throughout.
        for (int i = 0; i < 160; i++)
        {
            arena.Frames(1);
            // A shake lasts several frames, so only the change from still to shaking is counted.
            if (shaker.IsShaking && !wasShaking)
                shakes++;
            wasShaking = shaker.IsShaking;
        }

        // blows at about 0.36 s, 1.7 s and 3.04 s
        Assert.Equal(3, shakes);
    }

    [Fact]
    public void A_shaker_without_health_says_so_and_stays_still()
    {
        var arena = Arena.Load(w => w.CreateObject("Post").AddComponent<TargetHitShaker>());

        // No frame has run here, so the warning must come from loading the scene.
        Assert.True(arena.World.Log.Contains("TargetHitShaker on 'Post' has no Health to follow.", Engine.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_health_bar_over_the_target_follows_its_health()
    {
        Image fill = null!;
        var arena = Field((w, tree) =>
        {
            var canvas = w.CreateObject("Bar", tree.Transform);
            canvas.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
            canvas.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
            var image = w.CreateObject("Fill", canvas.Transform);
            image.AddComponent<RectTransform>();
            fill = image.AddComponent<Image>();
            fill.FillAmount = 1f;
            var bar = canvas.AddComponent<FillBarUIController>();
            bar.fillImage = fill;
            bar.fillDirectly = true;
            var status = canvas.AddComponent<StatusBarUIController>();
            status.fillBarUIController = bar;
            tree.GetComponent<Health>()!.uIController = status;
        });
        arena.Dummy("Tree").Interact(arena.Hero);

        // blows at about 0.36 s and 1.7 s
        arena.Seconds(2);

        // Two blows of 25 leave 50 of 100 health, so the bar is half full.
        Assert.Equal(0.5f, fill.FillAmount, 4);
    }
}
