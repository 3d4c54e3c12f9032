/*
 * Checks which of two particle effects a key press starts, first in a bare world holding one
 * Emoji, then on the player in the city.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Input;

namespace Game.Tests.Presentation;

public class EmojiTests
{
    /// <summary>
    /// Each row gives the keys held together, then whether emoji1 and emoji2 should play; N with M
    /// expects true and false, so N takes precedence.
    /// </summary>
    public static TheoryData<Key[], bool, bool> Presses => new()
    {
        { [Key.N], true, false },
        { [Key.M], false, true },
        { [Key.N, Key.M], true, false },
        { [Key.B], false, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void N_plays_the_first_effect_and_otherwise_M_the_second(Key[] keys, bool first, bool second)
    {
        var world = new World(1);
        var obj = world.CreateObject("Emoji");
        var emoji = obj.AddComponent<Emoji>();
        emoji.emoji1 = world.CreateObject("Happy").AddComponent<ParticleBurst>();
        emoji.emoji2 = world.CreateObject("Sad").AddComponent<ParticleBurst>();
        world.Step(0.02f);

        // All keys go down before the single step, so N and M arrive in the same frame and their
        // precedence is really tested.
        foreach (var key in keys)
            world.Input.Press(key);
        world.Step(0.02f);

        Assert.Equal(first, emoji.emoji1.IsPlaying);
        Assert.Equal(second, emoji.emoji2.IsPlaying);
    }

    [Theory]
    [InlineData(Key.N, 0)]
    [InlineData(Key.M, 1)]
    public void In_the_city_N_and_M_play_the_effects_over_the_player(Key key, int which)
    {
        using var run = Game.Tests.City.CityRun.Start();
        var emoji = run.Player.GetComponent<Emoji>()!;
        run.World.Input.Press(key);
        run.Run.Frames(1);
        run.World.Input.Release(key);

        // Exactly one comparison is true for each row: 0 expects emoji1 alone, 1 expects emoji2
        // alone.
        Assert.Equal(which == 0, emoji.emoji1.IsPlaying);
        Assert.Equal(which == 1, emoji.emoji2.IsPlaying);
        Assert.True(emoji.emoji1.Transform.Position.Y > run.Player.Transform.Position.Y + 1.8f);
    }
}
