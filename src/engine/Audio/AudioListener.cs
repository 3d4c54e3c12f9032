using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// Optional ear of the scene: its <see cref="volume"/> scales every sound of the world's device (sent
/// when enabled and whenever it changes, in the per-frame step). Without a listener the device plays
/// at full volume. The renderer may use its position for panning.
/// </summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>0 to 1.</summary>
    public float volume = 1f;

    private float _sent = float.NaN;

    protected override void OnEnable() => Send();

    protected override void OnUpdate()
    {
        if (Volume != _sent)
            Send();
    }

    protected override void OnDisable()
    {
        _sent = float.NaN;
        try
        {
            AudioDevices.Of(World).SetMasterVolume(1f);
        }
        catch (Exception ex)
        {
            Log.Error($"Audio device failed for the listener: {ex.Message}");
        }
    }

    private float Volume => Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);

    private void Send()
    {
        _sent = Volume;
        try
        {
            AudioDevices.Of(World).SetMasterVolume(_sent);
        }
        catch (Exception ex)
        {
            Log.Error($"Audio device failed for the listener: {ex.Message}");
        }
    }
}
