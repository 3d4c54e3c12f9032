/*
 * Checks how the sound and vibration managers answer requests and which of them holds the static
 * instance. Most tests call SoundScene.Load, which clears the static instances and builds a fresh
 * world, then play through SoundManager.instance and look for the temporary objects named "sound".
 * SoundScene runs frames of 1/16 s, and a removal is checked after at least one such frame. The
 * last three tests cover what happens to the static instance when several managers are made.
 */
using Engine.Audio;
using Engine.Core;
using Marrowick.Manager;
using Marrowick.Tests.Save;
using Marrowick.Util.Audio;

namespace Marrowick.Tests.Manager;

/// <summary>
/// xUnit runs the classes of one collection one after another. That is needed here because
/// ResetStatics clears process-wide instances, and a parallel test would lose its managers halfway.
/// </summary>
[Collection(StaticStateCollection.Name)]
public class SoundManagerTests
{
    [Fact]
    public void With_sound_on_a_play_makes_a_sound_object_that_plays_one_of_the_clips_in_range()
    {
        var scene = SoundScene.Load();
        var audio = SoundScene.Event(pitchMin: 0.5f, pitchMax: 1.5f, clipCount: 3);

        SoundManager.instance!.PlayAudioEvent(audio);

        var sound = Assert.Single(scene.SoundObjects());
        var source = sound.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Contains(source.clip, audio.clips);
        Assert.InRange(source.volume, 0.25f, 0.75f);
        Assert.InRange(source.pitch, 0.5f, 1.5f);
        Assert.False(source.loop);
    }

    [Fact]
    public void With_sound_off_nothing_is_made_and_switching_it_on_later_replays_nothing()
    {
        var scene = SoundScene.Load(sound: false);
        var audio = SoundScene.Event();

        SoundManager.instance!.PlayAudioEvent(audio);
        scene.Run.Frames(1);
        scene.Settings.OpenSound();
        // Two frames with the sound on give a play that had been kept back the time to appear, so
        // the empty list shows the request was dropped.
        scene.Run.Frames(2);

        Assert.Empty(scene.SoundObjects());
    }

    [Fact]
    public void Without_settings_nothing_plays_and_nothing_fails()
    {
        var scene = SoundScene.Load(withSettings: false);

        SoundManager.instance!.PlayAudioEvent(SoundScene.Event());
        VibrationManager.instance!.TriggerVibration(new CountingVibration());
        scene.Run.Frames(1);

        Assert.Empty(scene.SoundObjects());
        Assert.Equal(0, scene.World.Log.Count(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_missing_event_or_an_empty_clip_list_plays_nothing()
    {
        var scene = SoundScene.Load();

        SoundManager.instance!.PlayAudioEvent(null);
        SoundManager.instance.PlayAudioEvent(new SimpleAudioEvent());
        SoundManager.instance.StopAudioEvent(null);

        Assert.Empty(scene.SoundObjects());
    }

    /// <summary>
    /// The clip lasts one second, so its object should live 1 / pitch seconds: at pitch 2 that is
    /// 0.5 s, or 8 frames of 1/16 s. Equal minimum and maximum pitch take the chance out of it.
    /// </summary>
    [Theory]
    [InlineData(1f, 16)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 32)]
    public void The_sound_object_is_removed_after_one_pass_of_the_clip_at_its_pitch(float pitch, int frames)
    {
        var scene = SoundScene.Load();
        var audio = SoundScene.Event(pitch, pitch);
        audio.loop = true;

        SoundManager.instance!.PlayAudioEvent(audio);
        var sound = Assert.Single(scene.SoundObjects());
        // Checking one frame early and then on the exact frame pins the moment of removal from
        // both sides, with loop set to show that it doesn't lengthen the object's life.
        scene.Run.Frames(frames - 1);
        Assert.True(sound.Exists());
        scene.Run.Frames(1);

        Assert.False(sound.Exists());
    }

    [Fact]
    public void Two_quick_plays_overlap_and_stop_removes_only_the_second()
    {
        var scene = SoundScene.Load();
        var audio = SoundScene.Event();

        SoundManager.instance!.PlayAudioEvent(audio);
        scene.Run.Frames(1);
        SoundManager.instance.PlayAudioEvent(audio);
        // Index 1 is taken to be the later play, so this depends on World.Objects listing objects
        // in creation order.
        var sounds = scene.SoundObjects();
        Assert.Equal(2, sounds.Length);

        SoundManager.instance.StopAudioEvent(audio);
        Assert.False(sounds[1].GetComponent<AudioSource>()!.IsPlaying);
        scene.Run.Frames(1);

        Assert.True(sounds[0].Exists());
        Assert.False(sounds[1].Exists());
        // Repeating the stop must not fall back to the older play. Only three frames pass in all,
        // far fewer than the 16 the clip lasts, so the first object can't expire during the test.
        SoundManager.instance.StopAudioEvent(audio);
        scene.Run.Frames(1);
        Assert.True(sounds[0].Exists());
    }

    [Fact]
    public void Stopping_works_with_the_sound_switched_off()
    {
        var scene = SoundScene.Load();
        var audio = SoundScene.Event();
        SoundManager.instance!.PlayAudioEvent(audio);
        scene.Settings.CloseSound();

        SoundManager.instance.StopAudioEvent(audio);
        scene.Run.Frames(1);

        Assert.Empty(scene.SoundObjects());
    }

    [Fact]
    public void A_play_on_a_given_source_uses_it_and_makes_no_object()
    {
        var scene = SoundScene.Load();
        var audio = SoundScene.Event(2f, 2f);
        var source = scene.World.CreateObject("Speaker").AddComponent<AudioSource>();

        audio.Play(source);

        Assert.Empty(scene.SoundObjects());
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, source.pitch);
        // At pitch 2 the clip is over after 8 frames; 20 frames show that the caller's object is
        // not removed the way a temporary one is.
        scene.Run.Frames(20);
        Assert.True(source.Exists());
    }

    [Fact]
    public void A_second_manager_removes_its_own_object_and_the_first_stays_in_charge()
    {
        var scene = SoundScene.Load();
        var first = SoundManager.instance;
        var firstVibration = VibrationManager.instance;

        var extra = scene.World.CreateObject("Extra Managers");
        extra.AddComponent<SoundManager>();
        var extraVibration = scene.World.CreateObject("Extra Vibration");
        extraVibration.AddComponent<VibrationManager>();
        // The duplicates are checked after a frame, and each sits on an object of its own because
        // the whole object goes, not just the component.
        scene.Run.Frames(1);

        Assert.False(extra.Exists());
        Assert.False(extraVibration.Exists());
        Assert.Same(first, SoundManager.instance);
        Assert.Same(firstVibration, VibrationManager.instance);
    }

    [Fact]
    public void A_manager_in_the_next_scene_takes_over_from_the_unloaded_one()
    {
        SoundScene.ResetStatics();
        var world = new World(3);
        world.Scenes.Register(0, "a", w => w.CreateObject("Sound A").AddComponent<SoundManager>());
        world.Scenes.Register(1, "b", w => w.CreateObject("Sound B").AddComponent<SoundManager>());
        world.LoadScene(0);
        var first = SoundManager.instance;

        world.LoadScene(1);

        Assert.NotSame(first, SoundManager.instance);
        Assert.Equal("Sound B", SoundManager.instance!.Name);
    }

    [Fact]
    public void A_manager_of_a_new_world_takes_over_from_one_left_in_an_earlier_world()
    {
        var earlier = SoundScene.Load();
        var stale = SoundManager.instance;
        var staleVibration = VibrationManager.instance;

        var scene = new World(8);
        scene.Scenes.Register(0, "next", w =>
        {
            w.CreateObject("Sound B").AddComponent<SoundManager>();
            w.CreateObject("Vibration B").AddComponent<VibrationManager>();
        });
        scene.LoadScene(0);
        // The frame gives a wrongly rejected new manager time to be removed. The old one still
        // exists in its own world, so being alive is not enough to stay in charge.
        new HeadlessRunner(scene).Frames(1);

        Assert.NotSame(stale, SoundManager.instance);
        Assert.NotSame(staleVibration, VibrationManager.instance);
        Assert.True(scene.Find("Sound B")!.Exists());
        Assert.True(scene.Find("Vibration B")!.Exists());
        Assert.True(stale!.Exists());
        _ = earlier;
    }
}

/// <summary>Counts its plays, standing in for a haptics-backed event.</summary>
internal sealed class CountingVibration : Marrowick.Util.Vibration.VibrationEvent
{
    public int Plays { get; private set; }

    public override void Play() => Plays++;
}
