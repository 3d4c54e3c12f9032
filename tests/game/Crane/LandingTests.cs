/*
 * Checks what a released floor does when it lands and what its outline shows before the release.
 * HoldCarry puts the carried floor at a known offset and FloorDropEvent lets it go; the floor then
 * falls until it touches something tagged as floor, becomes kinematic and is scored. The points go
 * to the floor and to the crane, and the landing reactor shows the matching sign. While the floor
 * hangs, its RaycastHeightMeter shows an outline at landing height, tinted by the score a release
 * would earn.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Building;

namespace Game.Tests.Crane;

public class LandingTests
{
    /// <summary>
    /// Less than 1 from the centre line earns 8, from 1 to less than 2 earns 4, and from 2 on earns
    /// 2, so a limit itself belongs to the lower score. The last two rows move x and keep the full
    /// 8, since x does not count.
    /// </summary>
    public static TheoryData<float, float, int, string> Landings => new()
    {
        { 0f, 0f, 8, "Perfect" },
        { 0.99f, 0f, 8, "Perfect" },
        { -0.99f, 0f, 8, "Perfect" },
        { 1.0f, 0f, 4, "Good" },
        { -1.5f, 0f, 4, "Good" },
        { 1.99f, 0f, 4, "Good" },
        { 2.0f, 0f, 2, "Bad" },
        { -2.6f, 0f, 2, "Bad" },
        { 0f, 1.5f, 8, "Perfect" },
        { 0.5f, -1.9f, 8, "Perfect" },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_scores_by_its_z_distance_from_the_centre_line_and_shows_its_sign(float z, float x, int points, string sign)
    {
        // With a second floor still to come the level stays open, so the crane's score is not
        // reset before it is read.
        var scene = new BuildScene(floors: [2, 1, 1]);
        scene.BuyAndChoose();
        var crane = scene.Crane!;
        var floor = scene.HangingFloor!;
        scene.HoldCarry(z, x);
        crane.FloorDropEvent();

        // The floor falls as a dynamic body and turns kinematic on landing, which makes this flag
        // the sign that it has come to rest.
        Assert.True(scene.Run.Until(() => floor.rb.isKinematic, 1.9), "the floor did not land");

        Assert.Equal(points, floor.floorPoint);
        Assert.Equal(points, crane.currentPlayerScore);
        // Landing does not pull the floor to the centre: it keeps the z at which it was released.
        Assert.Equal(z, floor.Transform.Position.Z, 4);
        var reactor = crane.landingReactor;
        Assert.Equal(sign == "Perfect", reactor.perfectObj.ActiveSelf);
        Assert.Equal(sign == "Good", reactor.goodObj.ActiveSelf);
        Assert.Equal(sign == "Bad", reactor.badObj.ActiveSelf);
    }

    [Fact]
    public void A_floor_rests_where_it_landed_on_the_base()
    {
        var scene = new BuildScene();
        scene.BuyAndChoose();
        var floor = scene.HangingFloor!;
        scene.DropAt(0.4f);

        Assert.True(floor.rb.isKinematic);
        Assert.Same(scene.Floors, floor.Transform.Parent);
        Assert.Equal(0.25f, floor.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_signs_say_their_word_and_hide_themselves()
    {
        var scene = new BuildScene();
        scene.BuyAndChoose();
        var reactor = scene.Crane!.landingReactor;
        Assert.Equal("Perfect", reactor.perfectObj.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("Good", reactor.goodObj.GetComponent<Engine.UI.Label>()!.text);
        Assert.Equal("Bad", reactor.badObj.GetComponent<Engine.UI.Label>()!.text);

        // TextMaker takes the points of a landing: 4 shows the "Good" sign, which is hidden again
        // within 1.2 s.
        reactor.TextMaker(4);
        Assert.True(reactor.goodObj.ActiveSelf);
        scene.Seconds(1.2);
        Assert.False(reactor.goodObj.ActiveSelf);

        // 3 is not a score a landing can earn, so no sign may appear.
        reactor.TextMaker(3);
        Assert.False(reactor.perfectObj.ActiveSelf || reactor.goodObj.ActiveSelf || reactor.badObj.ActiveSelf);
    }

    [Fact]
    public void Touching_an_object_not_tagged_floor_neither_stops_nor_scores_a_floor()
    {
        var scene = new BuildScene();
        scene.BuyAndChoose();
        var floor = scene.HangingFloor!;
        var crate = scene.World.CreateObject("Crate");
        // The crate stands in the path of the fall and has a solid collider but no floor tag, so
        // the floor meets it before the base.
        crate.Transform.Position = new Vector3(0, 3f, 0);
        crate.AddComponent<BoxCollider>().size = new Vector3(1, 0.5f, 1);
        scene.HoldCarry(0f);

        scene.Crane!.FloorDropEvent();
        scene.Seconds(1.5);

        // Still dynamic after 1.5 s: the contact did not count as a landing.
        Assert.False(floor.rb.isKinematic);
        Assert.Equal(0, floor.floorPoint);
        Assert.Equal(0, scene.Crane.currentPlayerScore);
    }

    [Fact]
    public void The_outline_appears_after_a_third_of_a_second_at_landing_height_and_turns_green_over_the_centre()
    {
        var scene = new BuildScene();
        scene.Buy();
        scene.Seconds(0.6);
        scene.Tap(scene.PlacedCustomers[0]);
        // The steps are played one by one to stop just as the crane has come, before the outline's
        // delay is over.
        scene.Seconds(1.5);
        var floor = scene.HangingFloor!;
        var meter = floor.raycastHeightMeter;
        var outline = meter.siluette;
        scene.HoldCarry(0f);

        // Looks at 0.3 s and 0.4 s enclose the delay of a third of a second.
        scene.Seconds(0.3);
        Assert.False(outline.ActiveSelf);
        Assert.False(meter.isStarted);
        scene.Seconds(0.1);
        Assert.True(outline.ActiveSelf);
        Assert.True(meter.isStarted);
        Assert.Same(scene.Home.Floors, meter.floorsCenter);
        Assert.True(scene.World.Log.Contains("<color=#006400>Raycast1!</color>"));
        Assert.True(scene.World.Log.Contains("<color=#006400>Raycast2!</color>"));

        scene.Seconds(1.5);
        // The height comes from the home's top floor, not from the carried floor, so the outline
        // shows where the floor will come to rest.
        Assert.Equal(scene.Home.GetTopFloor().Transform.Position.Y + 1.5f, outline.Transform.Position.Y, 3);
        var tint = outline.GetComponent<ShapeRenderer>()!.material;
        Assert.Equal(meter.green.color, tint.color, new ColorComparer(0.03f));

        floor.craneManager.FloorDropEvent();
        // No frame runs in between: the release itself hides the outline.
        Assert.False(outline.ActiveSelf);
        Assert.False(meter.isStarted);
    }

    /// <summary>
    /// Each offset lies in the middle of one score band: 0.5 would earn 8, 1.5 would earn 4 and 2.5
    /// would earn 2.
    /// </summary>
    public static TheoryData<float, string> Tints => new()
    {
        { 0.5f, "green" },
        { 1.5f, "yellow" },
        { 2.5f, "red" },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void The_outline_tint_blends_towards_the_colour_of_the_score_a_release_would_earn(float z, string expected)
    {
        var scene = new BuildScene();
        scene.BuyAndChoose();
        var meter = scene.HangingFloor!.raycastHeightMeter;
        var renderer = meter.siluette.GetComponent<ShapeRenderer>()!;
        scene.HoldCarry(z);
        var target = (expected switch { "green" => meter.green, "yellow" => meter.yellow, _ => meter.red }).color;

        var before = renderer.material.color;
        scene.Frames(1);
        var after = renderer.material.color;
        // one frame moves each channel 5 % of the way
        Assert.Equal(before.R + (target.R - before.R) * 0.05f, after.R, 4);
        Assert.Equal(before.B + (target.B - before.B) * 0.05f, after.B, 4);
        // Each frame leaves 95 % of the remaining gap, so the tint comes close to its target
        // without quite reaching it; after 100 frames about 0.6 % is left. The comparison
        // therefore needs a tolerance.
        scene.Seconds(3);
        Assert.Equal(target, renderer.material.color, new ColorComparer(0.01f));
        // the tint is the outline's own: the floor templates keep theirs
        Assert.Equal(new Color(1f, 1f, 1f, 0.35f), FloorTemplateOutline(scene));
    }

    private static Color FloorTemplateOutline(BuildScene scene)
    {
        // Read from the catalogue's template and not from the hanging copy, because a material
        // shared between them would have changed here too.
        var template = scene.Catalogue.customers[0].GetComponent<Customer>()!.customerFloorEntrance;
        return template.GetComponentInChildren<RaycastHeightMeter>(includeInactive: true)!.siluette.GetComponent<ShapeRenderer>()!.material.color;
    }

    [Fact]
    public void A_floor_released_before_its_outline_starts_never_shows_it_and_is_still_scored()
    {
        var scene = new BuildScene();
        // off the world's origin, so a missing centre would show in the score
        scene.Home.Transform.Position = new Vector3(0, 0, 3);
        scene.Buy();
        scene.Seconds(0.6);
        scene.Tap(scene.PlacedCustomers[0]);
        scene.Seconds(1.5);
        var floor = scene.HangingFloor!;
        Assert.NotNull(floor);
        scene.HoldCarry(1.2f);
        floor.craneManager.FloorDropEvent();

        // Collected over all the frames, since a look at the end alone would miss an outline that
        // flashed up briefly.
        bool seen = false;
        for (int i = 0; i < 100; i++)
        {
            scene.Frames(1);
            seen |= floor.raycastHeightMeter.siluette.ActiveSelf;
        }

        Assert.False(seen);
        Assert.True(floor.rb.isKinematic);
        Assert.Equal(4, floor.floorPoint);
        // The first message without the second shows that the meter began its delayed start but
        // did not complete it.
        Assert.True(scene.World.Log.Contains("Raycast1!"));
        Assert.False(scene.World.Log.Contains("Raycast2!"));
    }

    /// <summary>
    /// Compares the four channels one by one, alpha included, each within the tolerance.
    /// </summary>
    private sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b)
            => MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;

        /// <summary>
        /// Equal items must have equal hashes, and colours that differ slightly can be equal here,
        /// so one constant serves them all.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
