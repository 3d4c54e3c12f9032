/*
 * Checks the easing curves twice over: directly through Easing.Evaluate, and through tweens that a
 * headless runner steps in a real world. Both routes share one table of sampled values, so a curve
 * and the tween that uses it cannot drift apart unnoticed. Frame times of 1/16 s are exact in
 * binary, which lets a tween be compared at precise points of its curve.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public class EasingTests
{
    /// <summary>
    /// OutQuad at 0.25 is 1 - 0.75² = 0.4375. The Back entries lie below 0 and above 1, so results
    /// must not be clamped. Each time must be a multiple of 1/16, or the running tween cannot land
    /// on it.
    /// </summary>
    public static TheoryData<Ease, float, float> KnownValues => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.OutSine, 0.5f, 0.70710678f },
        { Ease.InOutSine, 0.25f, 0.14644661f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.OutBack, 0.75f, 1.0641365f },
        { Ease.OutBounce, 0.25f, 0.47265625f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.75f, 0.97265625f },
        { Ease.InBounce, 0.5f, 0.234375f },
    };

    [Theory]
    [MemberData(nameof(KnownValues))]
    public void Curve_has_its_known_value(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    /// <summary>
    /// Scaling from 0 to 1 over one second makes the scale equal to the curve value; a time of 0.75
    /// is reached after 12 frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(KnownValues))]
    public void A_running_tween_follows_its_curve(Ease ease, float t, float expected)
    {
        // 1/16 s frames land exactly on the sampled times
        var world = new World();
        var obj = world.CreateObject("o");
        obj.Transform.LocalScale = Vector3.Zero;
        obj.Transform.ScaleTo(1f, 1f).SetEase(ease);
        new HeadlessRunner(world, 1f / 16f).Frames((int)(t * 16));
        Assert.Equal(expected, obj.Transform.LocalScale.X, 5);
        Assert.Equal(expected, obj.Transform.LocalScale.Z, 5);
    }

    public static TheoryData<Ease> AllEases => [.. Enum.GetValues<Ease>()];

    /// <summary>
    /// The exact vector comparison requires the end value itself to be written, since interpolated
    /// floats could miss it by rounding.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_zero_and_ends_exactly_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        var world = new World();
        var obj = world.CreateObject("o");
        var target = new Vector3(1.1f, -3.7f, 12.3f);
        obj.Transform.MoveTo(target, 0.3f).SetEase(ease);
        new HeadlessRunner(world, 1f / 60f).Seconds(0.5);
        Assert.Equal(target, obj.Transform.Position);
    }

    /// <summary>
    /// Half way, OutQuad gives 0.75 and so x = 3, where a linear curve would give 2.
    /// </summary>
    [Fact]
    public void Default_curve_is_out_quad()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        obj.Transform.MoveTo(new Vector3(4, 0, 0), 1f);
        new HeadlessRunner(world, 1f / 16f).Frames(8);
        Assert.Equal(3f, obj.Transform.Position.X, 5);
    }
}
