/*
 * Checks when a shape enters and leaves the renderer's static set by stepping a real world and
 * handing its shapes to the tracker once per frame. Box places a shape, Frames runs whole frames,
 * and IsStill reads membership from whether the tracked entry holds a cell. The tracker, areas and
 * effects carry state between frames, so the tests first run enough frames for shapes to join,
 * then make a change and run more. xUnit builds a new instance per test case, so none of that
 * state passes from one to the next.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Desktop;
using Engine.Desktop.Drawing;
using Engine.Rendering;

namespace Desktop.Tests.Rendering;

/// <summary>
/// Which shapes the renderer keeps in its static set, frame by frame, without a window: the set is only
/// bookkeeping until a cell is drawn, so the tracker runs headless on a real world.
/// </summary>
public class ShapeTrackerTests
{
    private readonly World _world = new(1);
    private readonly ShapeTracker _tracker = new();
    private readonly StaticAreas _areas = new();
    private readonly SceneEffects _effects = new();

    /// <summary>
    /// Each box gets a material of its own, so a test that edits one box's colour or emission
    /// leaves the others untouched.
    /// </summary>
    private ShapeRenderer Box(string name, Vector3 position, Transform? parent = null)
    {
        var obj = _world.CreateObject(name, parent);
        obj.Transform.Position = position;
        var r = obj.AddComponent<ShapeRenderer>();
        r.material = new Material(new Color(0.5f, 0.6f, 0.7f));
        return r;
    }

    private void Frames(int n, bool keepStill = true)
    {
        for (int i = 0; i < n; i++)
        {
            // The order matters: Step moves the world on, Collect then gathers its effects, and
            // Update reads HasAnimators from that result.
            _world.Step(1f / 60f);
            _effects.Collect(_world);
            _tracker.Update(RenderScene.Of(_world).Shapes, _areas, keepStill, _effects.HasAnimators, recheckPoses: false);
        }
    }

    private TrackedShape? Tracked(ShapeRenderer r) => _tracker.Shapes.FirstOrDefault(s => s.Renderer == r);

    private bool IsStill(ShapeRenderer r) => Tracked(r)?.Cell is not null;

    [Fact]
    public void A_shape_joins_after_holding_still_and_leaves_at_its_first_change()
    {
        var box = Box("box", new Vector3(1, 0, 1));
        // Joining takes one frame more than StillFramesToJoin: after exactly that many the box is
        // still out, and the next one lets it in.
        Frames(ShapeTracker.StillFramesToJoin);
        Assert.False(IsStill(box), "not before it has held still long enough");
        Frames(1);
        Assert.True(IsStill(box));

        box.Transform.Position += new Vector3(0.01f, 0, 0);
        Frames(1);
        Assert.False(IsStill(box), "a move takes it out at once");
        // The entry stays tracked while out of the set and already holds the new pose: 1 + 0.01
        // gives x = 1.01.
        Assert.Equal(new Vector3(1.01f, 0, 1), Tracked(box)!.ToWorld.Translation);
        Frames(ShapeTracker.StillFramesToJoin + 1);
        Assert.True(IsStill(box), "and it comes back once it holds still again");
    }

    public static TheoryData<string> Changes => ["parent moved", "size", "offset", "shape", "material swapped", "colour tweened", "emission", "faded"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_change_that_alters_the_triangles_takes_a_shape_out(string change)
    {
        var home = _world.CreateObject("home");
        var floor = Box("floor", new Vector3(4, 3, 4), home.Transform);
        var other = Box("other", new Vector3(40, 0, 40));
        Frames(ShapeTracker.StillFramesToJoin + 1);
        Assert.True(IsStill(floor));

        switch (change)
        {
            // The floor's own transform is not written here; the change reaches it only through
            // its parent.
            case "parent moved": home.Transform.Position += Vector3.UnitY; break;
            case "size": floor.size = new Vector3(2, 1, 1); break;
            case "offset": floor.offset = Vector3.UnitX; break;
            case "shape": floor.shape = ShapeKind.Cylinder; break;
            // The new material has the old one's colour, so the swap has to be noticed without any
            // colour change.
            case "material swapped": floor.material = new Material(floor.material.color); break;
            case "colour tweened": floor.material.color = new Color(0.5f, 0.6f, 0.8f); break;
            case "emission": floor.material.emission = 0.2f; break;
            case "faded": floor.material.color = floor.material.color.WithAlpha(0.5f); break;
        }
        Frames(1);
        Assert.False(IsStill(floor), change);
        Assert.True(IsStill(other), "a shape elsewhere stays where it was");
        if (change == "faded")
        {
            Frames(ShapeTracker.StillFramesToJoin + 1);
            Assert.False(IsStill(floor), "see-through shapes are drawn sorted, never merged");
        }
    }

    [Fact]
    public void Destroyed_disabled_and_deactivated_shapes_leave_and_the_set_keeps_count()
    {
        var boxes = Enumerable.Range(0, 5).Select(i => Box($"b{i}", new Vector3(i * 20, 0, 0))).ToList();
        Frames(ShapeTracker.StillFramesToJoin + 1);
        Assert.Equal(5, _areas.ShapeCount);

        _world.Destroy(boxes[0].SceneObject);
        boxes[1].Enabled = false;
        boxes[2].SceneObject.SetActive(false);
        Frames(1);
        // Five less the destroyed, the disabled and the deactivated box leaves two, in the areas
        // and in the tracker's own list alike.
        Assert.Equal(2, _areas.ShapeCount);
        Assert.Equal(2, _tracker.Shapes.Count);
        Assert.All(_tracker.Shapes, s => Assert.NotNull(s.Cell));

        // back again: tracked anew and still after the wait
        boxes[1].Enabled = true;
        Frames(ShapeTracker.StillFramesToJoin + 1);
        Assert.Equal(3, _areas.ShapeCount);
        Assert.True(IsStill(boxes[1]));
    }

    [Fact]
    public void A_shape_under_a_walking_animator_never_joins_and_switching_off_empties_the_set()
    {
        var body = _world.CreateObject("walker");
        body.AddComponent<Animator>().SetBool("Walking", true);
        var limb = Box("limb", new Vector3(0, 1, 0), body.Transform);
        var post = Box("post", new Vector3(5, 0, 0));
        // Three times the wait gives the post ample time to join, so the limb's absence is not a
        // matter of too few frames.
        Frames(3 * ShapeTracker.StillFramesToJoin);
        Assert.False(IsStill(limb), "its pose changes every frame though its transform does not");
        Assert.True(IsStill(post));

        Frames(1, keepStill: false);
        Assert.Equal(0, _areas.ShapeCount);
        Assert.All(_tracker.Shapes, s => Assert.Null(s.Cell));
    }
}
