using Engine.Audio;
using Engine.Core;
using Marrowick.Manager;
using Marrowick.Settings;
using Marrowick.Util.Audio;

namespace Marrowick.Tests.Manager;

/// <summary>
/// A scene with the settings and both managers, loaded like a scene so the authored switches are set
/// before the creation steps. Frames last 1/16 s, so clip lengths over pitch land on whole frames.
/// </summary>
internal sealed class SoundScene
{
    public const float Frame = 1f / 16f;

    private SoundScene(World world)
    {
        World = world;
        Run = new HeadlessRunner(world, Frame);
    }

    public World World { get; }
    public HeadlessRunner Run { get; }
    public GeneralSettings Settings => GeneralSettings.Instance!;

    public static SoundScene Load(bool sound = true, bool vibration = true, bool withSettings = true)
    {
        ResetStatics();
        var world = new World(11);
        world.Scenes.Register(0, "sound", w =>
        {
            if (withSettings)
                w.CreateObject("Settings").AddComponent<GeneralSettings>().settingsData = new GeneralSettingsSaveData(sound, vibration, false);
            w.CreateObject("Sound Manager").AddComponent<SoundManager>();
            w.CreateObject("Vibration Manager").AddComponent<VibrationManager>();
        });
        world.LoadScene(0);
        return new SoundScene(world);
    }

    /// <summary>The managers and settings are process-wide; a test starts without the previous test's.</summary>
    public static void ResetStatics()
    {
        SoundManager.instance = null;
        VibrationManager.instance = null;
        GeneralSettings.Instance = null;
    }

    /// <summary>A one-second clip at the given pitch range: its temporary object lives 1 / pitch seconds.</summary>
    public static SimpleAudioEvent Event(float pitchMin = 1f, float pitchMax = 1f, int clipCount = 1)
    {
        var clips = new AudioClip[clipCount];
        for (int i = 0; i < clipCount; i++)
            clips[i] = AudioSynth.Tone(440f + 110f * i, 1f);
        return new SimpleAudioEvent
        {
            clips = clips,
            volume = new RangedFloat { minValue = 0.25f, maxValue = 0.75f },
            pitch = new RangedFloat { minValue = pitchMin, maxValue = pitchMax },
        };
    }

    public SceneObject[] SoundObjects() => [.. World.Objects.Where(o => o.Exists() && o.Name == "sound")];
}
