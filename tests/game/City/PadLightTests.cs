/*
 * Moves the player on and off a home's buy point and compares the pad's and ring's colours with
 * those read before the first move. A second test checks the ring's height and width against the
 * body.
 */
using System.Numerics;
using Engine.Rendering;
using Game.Tests.City;

namespace Game.Tests.Pads;

/// <summary>Standing on a pad shows: the pad glows with a white rim and the ring at the player's feet lights up.</summary>
public sealed class PadLightTests
{
    [Fact]
    public void The_pad_and_the_ring_light_while_the_player_stands_on_the_pad_and_go_back_when_they_leave()
    {
        using var run = CityRun.Start();
        var point = CityRun.BuyPoint(run.Home(0, 0, 0));
        var pad = point.GetComponent<PadHighlight>()!;
        var ring = run.Player.GetComponent<GroundRing>()!;
        // Both idle colours must be read before the player moves, as lighting changes them.
        var padColor = pad.pad.material.color;
        var idle = ring.ring.material.color;

        // Off centre by 1.3, so standing near the edge has to count as well.
        run.Player.Transform.Position = point.Transform.Position + new Vector3(1.3f, 0f, 0f);
        run.Run.Frames(3);
        Assert.True(pad.IsLit, "the pad did not light with the player's feet on its edge");
        Assert.True(ring.IsLit);
        Assert.Equal(Color.White, pad.pad.outlineColor);
        Assert.NotEqual(padColor, pad.pad.material.color);
        // The lit ring takes the pad's unlit colour, not the brighter one the pad now has.
        Assert.Equal(padColor, ring.ring.material.color);

        run.Player.Transform.Position = point.Transform.Position + new Vector3(0f, 0f, 4f);
        run.Run.Frames(3);
        Assert.False(pad.IsLit);
        Assert.False(ring.IsLit);
        Assert.Equal(padColor, pad.pad.material.color);
        Assert.Equal(idle, ring.ring.material.color);
    }

    [Fact]
    public void The_ring_lies_on_the_ground_round_the_feet_wider_than_the_body()
    {
        using var run = CityRun.Start();
        var ring = run.Player.GetComponent<GroundRing>()!.ring;
        Assert.InRange(ring.WorldCentre.Y - run.Player.Transform.Position.Y, 0f, 0.05f);
        // The width must exceed 1.1: 0.8 for the body plus 0.3 to show around it.
        Assert.True(ring.size.X > 2f * 0.4f + 0.3f, "the ring must show round the capsule");
    }
}
