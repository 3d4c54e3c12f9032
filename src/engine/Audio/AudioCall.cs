namespace Engine.Audio;

/// <summary>One call made on a <see cref="SilentAudioDevice"/>.</summary>
public readonly record struct AudioCall(string Operation, string? Clip, int Voice, float Volume, float Pitch, bool Loop);
