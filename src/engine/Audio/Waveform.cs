/*
 * Picks the cycle shape AudioSynth computes; Sine is its fallback for unmatched values.
 */
namespace Engine.Audio;

public enum Waveform : byte
{
    Sine,
    Square,
    Triangle,
    Saw,
}
