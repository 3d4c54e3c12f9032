/*
 * Exercises each kind of tween: jumps, rotations, single-axis moves, scales, material fades and
 * colours, and getter/setter values. Each test starts a tween on an object or value, steps the
 * shared runner by a number of frames, and compares the state part way and at the end. The runner
 * advances 1/16 s per frame, so 16 frames are one second and the halfway values can be worked out
 * by hand. Rotations are compared by the angle between quaternions, because different Euler angles
 * can describe the same orientation.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class TweenKindTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the world, its objects and
    /// its tweens are never shared between tests.
    /// </summary>
    private readonly World _world = new();
    private readonly HeadlessRunner _run;

    public TweenKindTests() => _run = new HeadlessRunner(_world, 1f / 16f);

    private Transform NewObject(string name = "o") => _world.CreateObject(name).Transform;

    private static float Yaw(Transform t) => t.LocalEulerAngles.Y;

    /// <summary>
    /// The height is the straight path plus an arc of 4 · 2 · p · (1 - p). At p = 0.25 that is 0.25
    /// + 1.5 and at p = 0.5 it is 0.5 + 2, while x follows the straight line.
    /// </summary>
    [Fact]
    public void Jump_arcs_on_y_above_the_straight_path_and_lands_on_the_target()
    {
        var t = NewObject();
        var target = new Vector3(4, 1, 0);
        t.JumpTo(target, 2f, 1, 1f).SetEase(Ease.Linear);
        _run.Frames(4);
        Assert.Equal(1f, t.Position.X, 4);
        Assert.Equal(0.25f + 1.5f, t.Position.Y, 4);
        _run.Frames(4);
        Assert.Equal(2f, t.Position.X, 4);
        Assert.Equal(0.5f + 2f, t.Position.Y, 4);
        _run.Frames(8);
        Assert.Equal(target, t.Position);
    }

    /// <summary>
    /// Two jumps in 16 frames take 8 frames each, so the peaks fall on frames 4 and 12 and the
    /// landings on frames 8 and 16, one less as list indices. The last landing is compared exactly
    /// because the target itself is written at the end.
    /// </summary>
    [Fact]
    public void Several_jumps_each_peak_and_touch_down_on_the_way()
    {
        var t = NewObject();
        t.JumpTo(new Vector3(0, 0, 8), 1f, 2, 1f).SetEase(Ease.Linear);
        var heights = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            _run.Frames(1);
            heights.Add(t.Position.Y);
        }
        Assert.Equal(1f, heights[3], 4);
        Assert.Equal(0f, heights[7], 4);
        Assert.Equal(1f, heights[11], 4);
        Assert.Equal(0f, heights[15]);
        Assert.All(heights, h => Assert.InRange(h, 0f, 1.0001f));
    }

    /// <summary>
    /// 720 degrees over 16 frames is 45 per frame, which is 90 after two. Adding up the steps is
    /// what reveals the turns, since the start and end orientations are the same; it works because
    /// each step stays below the 180 degrees AngleBetween can measure. In the default mode the same
    /// target is no rotation at all, so that object must stay still.
    /// </summary>
    [Fact]
    public void Rotating_beyond_360_spins_every_whole_turn()
    {
        var spinning = NewObject("spin");
        var shortest = NewObject("short");
        spinning.LocalRotateTo(new Vector3(0, 720, 0), 1f, RotateMode.Beyond360).SetEase(Ease.Linear);
        shortest.LocalRotateTo(new Vector3(0, 720, 0), 1f).SetEase(Ease.Linear);
        float turned = 0f;
        var previous = spinning.LocalRotation;
        for (int i = 0; i < 16; i++)
        {
            _run.Frames(1);
            turned += AngleBetween(previous, spinning.LocalRotation);
            previous = spinning.LocalRotation;
            Assert.True(AngleBetween(Quaternion.Identity, shortest.LocalRotation) < 0.01f);
            if (i == 1)
                Assert.Equal(90f, Yaw(spinning), 2);
        }
        Assert.Equal(720f, turned, 1);
        Assert.True(AngleBetween(Quaternion.Identity, spinning.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// The turn lasts four frames, so after two it stands at 180 degrees. Checking the midpoint is
    /// needed because a tween that did nothing would also end where it began.
    /// </summary>
    [Fact]
    public void Rotating_by_a_full_turn_spins_once_and_ends_where_it_began()
    {
        var t = NewObject();
        t.LocalEulerAngles = new Vector3(0, 30, 0);
        var start = t.LocalRotation;
        t.LocalRotateBy(new Vector3(0, 0, 360), 0.25f).SetEase(Ease.Linear);
        _run.Frames(2);
        Assert.Equal(180f, t.LocalEulerAngles.Z, 2);
        _run.Frames(2);
        Assert.True(AngleBetween(start, t.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees through 0, so the midpoint is the identity; the
    /// long way round would pass 180 there.
    /// </summary>
    [Fact]
    public void Shortest_rotation_takes_the_short_way_round()
    {
        var t = NewObject();
        t.LocalEulerAngles = new Vector3(0, 350, 0);
        t.RotateTo(new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        _run.Frames(8);
        Assert.True(AngleBetween(EulerAngles.ToQuaternion(Vector3.Zero), t.Rotation) < 0.05f);
        _run.Frames(8);
        Assert.Equal(10f, Yaw(t), 3);
    }

    [Fact]
    public void Adding_about_local_axes_composes_with_the_start_rotation()
    {
        var t = NewObject();
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        var start = t.LocalRotation;
        t.LocalRotateBy(new Vector3(90, 0, 0), 0.5f, RotateMode.LocalAxisAdd);
        _run.Frames(8);
        // With this multiplication order the quarter turn is applied about the object's own X
        // axis, which the 90 degree yaw has already turned away from the parent's.
        var expected = start * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Assert.True(AngleBetween(expected, t.LocalRotation) < 0.01f);
    }

    /// <summary>
    /// The parent's 45 degree yaw has to be cancelled in the child's local rotation, so a tween
    /// that wrote the world target as a local one would end 45 degrees off.
    /// </summary>
    [Fact]
    public void World_rotation_of_a_child_is_reached_under_a_turned_parent()
    {
        var parent = NewObject("parent");
        parent.LocalEulerAngles = new Vector3(0, 45, 0);
        var child = _world.CreateObject("child", parent).Transform;
        child.LocalEulerAngles = new Vector3(10, 0, 20);
        child.RotateTo(Vector3.Zero, 0.5f);
        _run.Frames(8);
        Assert.True(AngleBetween(Quaternion.Identity, child.Rotation) < 0.01f);
    }

    /// <summary>
    /// X is written before every frame while the tween runs. It survives only if the tween writes Y
    /// alone; writing back a whole stored vector would reset it. Y has covered half of 4 after 8 of
    /// 16 frames.
    /// </summary>
    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_writers()
    {
        var t = NewObject();
        t.LocalMoveYTo(4f, 1f).SetEase(Ease.Linear);
        for (int i = 1; i <= 8; i++)
        {
            t.LocalPosition = t.LocalPosition with { X = i };
            _run.Frames(1);
        }
        Assert.Equal(new Vector3(8, 2, 0), t.LocalPosition);
    }

    /// <summary>
    /// The parent stands at height 3, so a world height of 10 means a local height of 7, and x and
    /// z have to keep their values.
    /// </summary>
    [Fact]
    public void World_axis_move_under_a_moved_parent_reaches_the_world_height()
    {
        var parent = NewObject("parent");
        parent.Position = new Vector3(0, 3, 0);
        var child = _world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 2);
        child.MoveYTo(10f, 0.25f);
        _run.Frames(4);
        Assert.Equal(new Vector3(1, 10, 2), child.Position);
        Assert.Equal(7f, child.LocalPosition.Y, 5);
    }

    /// <summary>
    /// The given value is an offset from the start: 3 + (-10) ends at -7. Running past the duration
    /// shows that the offset is applied once.
    /// </summary>
    [Theory]
    [InlineData(3f, -10f, -7f)]
    [InlineData(2f, 6f, 8f)]
    public void Relative_moves_add_to_the_start(float start, float by, float end)
    {
        var t = NewObject();
        t.LocalPosition = new Vector3(0, 0, start);
        t.LocalMoveZTo(by, 1f).SetRelative();
        _run.Seconds(1.5);
        Assert.Equal(end, t.LocalPosition.Z, 5);
    }

    [Fact]
    public void Vector_scale_reaches_each_axis()
    {
        var t = NewObject();
        t.ScaleTo(new Vector3(2, 0.5f, 0), 0.5f).SetEase(Ease.OutBounce);
        _run.Frames(8);
        Assert.Equal(new Vector3(2, 0.5f, 0), t.LocalScale);
    }

    /// <summary>
    /// Half way, alpha is (1 + 0.025) / 2 = 0.5125. Red is then changed by hand and must survive
    /// the rest of the fade, which shows that only alpha is written.
    /// </summary>
    [Fact]
    public void Fade_changes_only_alpha_and_colour_tween_reaches_the_colour()
    {
        var faded = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));
        var tinted = new Material(Color.White);
        faded.FadeTo(0.025f, 0.5f).SetEase(Ease.Linear);
        tinted.ColorTo(new Color(0, 0.5f, 1f, 0.5f), 0.5f);
        _run.Frames(4);
        Assert.Equal(0.5125f, faded.color.A, 5);
        faded.color = faded.color with { R = 0.9f };
        _run.Frames(4);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0.025f), faded.color);
        Assert.Equal(new Color(0, 0.5f, 1f, 0.5f), tinted.color);
        Assert.Equal(0, _world.Tweens.ActiveCount);
    }

    [Fact]
    public void A_fade_owned_by_an_object_ends_with_it()
    {
        var model = _world.CreateObject("wall");
        var material = new Material(Color.White);
        // A material belongs to no scene object, so the owner is passed in to give the fade
        // something to end with.
        var fade = material.FadeTo(0f, 1f, model).SetEase(Ease.Linear);
        _run.Frames(4);
        _world.Destroy(model);
        _run.Frames(20);
        Assert.False(fade.IsActive);
        // the destroy lands at the end of the next frame, which still fades
        Assert.Equal(1f - 5f / 16f, material.color.A, 5);
    }

    /// <summary>
    /// Each tween starts from what its getter returns, so Y goes from 6 to 36 and Z from -6 to -24,
    /// reaching 21 and -15 half way. Both write to the same captured vector but each sets only its
    /// own component. The third tween starts at that point and lasts half as long, so all three end
    /// together.
    /// </summary>
    [Fact]
    public void Value_tweens_go_through_getter_and_setter_from_the_current_value()
    {
        var offset = new Vector3(0, 6, -6);
        _world.Tweens.To(() => offset.Y, v => offset.Y = v, 36f, 1f).SetEase(Ease.Linear);
        _world.Tweens.To(() => offset.Z, v => offset.Z = v, -24f, 1f).SetEase(Ease.Linear);
        _run.Frames(8);
        Assert.Equal(new Vector3(0, 21, -15), offset);
        var v3 = Vector3.Zero;
        _world.Tweens.To(() => v3, v => v3 = v, new Vector3(1, 2, 3), 0.5f);
        _run.Frames(8);
        Assert.Equal(new Vector3(0, 36, -24), offset);
        Assert.Equal(new Vector3(1, 2, 3), v3);
    }

    /// <summary>
    /// Gives the angle in degrees, from 0 to 180. The absolute value is taken because q and -q are
    /// the same rotation, and the dot product is capped at 1 because rounding could push it above,
    /// where Acos returns NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))));
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
