using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// One playback slot of a clip: a sound alias and the voice that uses it now. Where the voice is in
/// the clip is worked out from a clock and the pitch, because the sound library's own "is playing"
/// answer lags right after a play.
/// </summary>
internal sealed class VoiceSlot(Sound alias, float length)
{
    private double _mark;
    private double _positionAtMark;

    public Sound Alias { get; } = alias;

    /// <summary>Seconds of one pass at pitch 1.</summary>
    public float Length { get; } = length;

    /// <summary>The voice playing in this slot; 0 when none.</summary>
    public int Voice { get; private set; }

    public bool Loop { get; private set; }
    public float Pitch { get; private set; } = 1f;
    public double StartedAt { get; private set; }

    public void Start(int voice, double now, float pitch, bool loop)
    {
        Voice = voice;
        Loop = loop;
        Pitch = pitch;
        StartedAt = now;
        _mark = now;
        _positionAtMark = 0;
    }

    public void Release() => Voice = 0;

    /// <summary>Seconds into the clip (beyond its length once a pass ended).</summary>
    public double Position(double now) => _positionAtMark + (now - _mark) * Pitch;

    /// <summary>True while the voice still sounds: looping, or short of the clip's end (a held pitch of 0 never reaches it).</summary>
    public bool IsBusy(double now) => Voice != 0 && (Loop || Position(now) < Length);

    /// <summary>The new speed counts from now: keep the position reached so far.</summary>
    public void ChangePitch(double now, float pitch)
    {
        _positionAtMark = Position(now);
        _mark = now;
        Pitch = pitch;
    }

    /// <summary>For a looping voice whose pass has ended: starts the next pass and says so.</summary>
    public bool WrapLoop(double now)
    {
        if (!Loop || Voice == 0 || Pitch <= 0f || Position(now) < Length)
            return false;
        _positionAtMark = 0;
        _mark = now;
        return true;
    }

    /// <summary>
    /// The slot a new voice should use: the first that is not busy; -1 when none is free and another
    /// may be added (fewer than <paramref name="max"/>); else the busy one that started first, which is cut.
    /// </summary>
    public static int Pick(IReadOnlyList<VoiceSlot> slots, double now, int max)
    {
        for (int i = 0; i < slots.Count; i++)
        {
            if (!slots[i].IsBusy(now))
                return i;
        }
        if (slots.Count < max)
            return -1;
        int oldest = 0;
        for (int i = 1; i < slots.Count; i++)
        {
            if (slots[i].StartedAt < slots[oldest].StartedAt)
                oldest = i;
        }
        return oldest;
    }
}
