/*
 * Checks the timing rules of VoiceSlot without opening an audio device: the slots hold a default
 * Sound, and the current time is passed in as a number. The Slot helper starts a voice on a clip
 * of 1 s unless told otherwise, so times after the start read as fractions of the clip.
 */
using Engine.Desktop.Audio;
using Raylib_cs;

namespace Desktop.Tests.Audio;

public class VoiceSlotTests
{
    private static VoiceSlot Slot(int voice, double startedAt, float length = 1f, bool loop = false, float pitch = 1f)
    {
        var slot = new VoiceSlot(default(Sound), length);
        slot.Start(voice, startedAt, pitch, loop);
        return slot;
    }

    /// <summary>
    /// A voice ends at length / pitch after its start, and the end itself counts as over: pitch 2
    /// ends at 0.5 s, so 0.6 is silent, and pitch 0.5 ends at 2 s, so 1.5 still sounds.
    /// </summary>
    public static TheoryData<string, float, bool, double, bool> Busy => new()
    {
        // name, pitch, loop, seconds after the start, still sounding
        { "half way", 1f, false, 0.5, true },
        { "at the end", 1f, false, 1.0, false },
        { "double speed ends early", 2f, false, 0.6, false },
        { "half speed lasts longer", 0.5f, false, 1.5, true },
        { "held at pitch 0", 0f, false, 100.0, true },
        { "a loop never ends by itself", 1f, true, 100.0, true },
    };

    [Theory]
    [MemberData(nameof(Busy))]
    public void A_voice_sounds_for_its_length_over_its_pitch(string name, float pitch, bool loop, double after, bool busy)
    {
        // Starting at 10 rather than 0 shows that the time is measured from the start.
        var slot = Slot(1, 10.0, pitch: pitch, loop: loop);
        Assert.True(busy == slot.IsBusy(10.0 + after), name);
    }

    [Fact]
    public void A_pitch_change_keeps_the_position_reached_and_a_loop_wraps_once_per_pass()
    {
        var slot = Slot(1, 0.0);
        slot.ChangePitch(0.5, 0.5f); // half the clip done; the other half now takes a second
        Assert.True(slot.IsBusy(1.4));
        Assert.False(slot.IsBusy(1.5));

        var loop = Slot(2, 0.0, loop: true);
        Assert.False(loop.WrapLoop(0.9));
        Assert.True(loop.WrapLoop(1.05));
        Assert.False(loop.WrapLoop(1.5), "the next pass started at the wrap");
        Assert.True(loop.WrapLoop(2.1));
        loop.ChangePitch(2.1, 0f);
        Assert.False(loop.WrapLoop(50.0), "a held loop does not restart");
    }

    [Fact]
    public void A_new_voice_takes_a_free_slot_then_a_new_one_then_cuts_the_oldest()
    {
        var ended = Slot(1, 0.0);
        var playing = Slot(2, 1.5);
        var released = Slot(3, 1.6);
        released.Release();
        // Pick returns the index of a free slot: the first voice ended at 1.0, before 1.8. A
        // released slot is free even though its second is not up, and -1 means none is free but
        // there is room below max for a new one.
        Assert.Equal(0, VoiceSlot.Pick([ended, playing], 1.8, max: 2));
        Assert.Equal(1, VoiceSlot.Pick([playing, released], 1.8, max: 2));
        Assert.Equal(-1, VoiceSlot.Pick([playing], 1.8, max: 2));
        Assert.Equal(-1, VoiceSlot.Pick([], 0.0, max: 2));

        var newer = Slot(4, 1.7);
        var looping = Slot(5, 0.2, loop: true);
        // With all three busy and max reached, the earliest start loses: 0.2, at index 2, even
        // though that voice loops.
        Assert.Equal(2, VoiceSlot.Pick([playing, newer, looping], 1.8, max: 3));
    }
}
