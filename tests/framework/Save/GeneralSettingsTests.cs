/*
 * Tests the settings singleton: which instance survives a scene load, which events its switches
 * raise and in what order, and that its data is handed out as copies. Make loads a world with one
 * settings object and writes the events to a single list, so the order across different events can
 * be compared. The singleton lives in a static, so the constructor clears it and the collection
 * keeps these tests from running in parallel with others in it.
 */
using Engine.Core;
using Marrowick.Settings;

namespace Marrowick.Tests.Save;

[Collection(StaticStateCollection.Name)]
public class GeneralSettingsTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so this drops the instance a previous test left.
    /// Otherwise the object made by Make would count as the later copy and remove itself.
    /// </summary>
    public GeneralSettingsTests() => GeneralSettings.Instance = null;

    /// <summary>
    /// Scene 1 holds a second settings object for the copy test; only scene 0 is loaded here.
    /// Listeners are attached after loading, so events raised during it are not listed.
    /// </summary>
    private static (World World, GeneralSettings Settings, List<string> Events) Make()
    {
        var world = new World(1);
        world.Scenes.Register(0, "a", w => w.CreateObject("settings").AddComponent<GeneralSettings>());
        world.Scenes.Register(1, "b", w => w.CreateObject("settings copy").AddComponent<GeneralSettings>());
        world.LoadScene(0);
        var settings = world.FindFirst<GeneralSettings>()!;
        var events = new List<string>();
        settings.onSettingsChanged += d => events.Add($"settings {d.soundStatus} {d.vibrationStatus} {d.adStatus}");
        settings.onSoundUpdated += v => events.Add($"sound {v}");
        settings.onVibrationUpdated += v => events.Add($"vibration {v}");
        settings.onAdUpdated += v => events.Add($"ad {v}");
        return (world, settings, events);
    }

    [Fact]
    public void The_first_instance_stays_across_loads_and_a_later_copy_removes_itself()
    {
        var (world, settings, _) = Make();
        Assert.Same(settings, GeneralSettings.Instance);

        world.LoadScene(1);
        // One frame lets the copy's removal take effect before the world is searched.
        new HeadlessRunner(world).Frames(1);

        Assert.True(settings.Exists());
        Assert.Same(settings, GeneralSettings.Instance);
        Assert.Same(settings, Assert.Single(world.FindAll<GeneralSettings>(includeInactive: true)));
        Assert.Null(world.Find("settings copy"));
    }

    /// <summary>
    /// Each row starts from settings that are all off. The Close rows therefore expect both events
    /// although no value changes, and Open expects the same as Trigger.
    /// </summary>
    public static TheoryData<string, string[]> Switches => new()
    {
        { "TriggerSound", ["settings True False False", "sound True"] },
        { "OpenSound", ["settings True False False", "sound True"] },
        { "CloseSound", ["settings False False False", "sound False"] },
        { "TriggerVibration", ["settings False True False", "vibration True"] },
        { "OpenVibration", ["settings False True False", "vibration True"] },
        { "CloseVibration", ["settings False False False", "vibration False"] },
        { "TriggerAd", ["settings False False True", "ad True"] },
        { "OpenAd", ["settings False False True", "ad True"] },
        { "CloseAd", ["settings False False False", "ad False"] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_raises_the_settings_change_first_then_its_own_event(string operation, string[] expected)
    {
        var (_, settings, events) = Make();
        // Methods are found by name, so renaming one breaks its row at run time, not at compile
        // time.
        typeof(GeneralSettings).GetMethod(operation)!.Invoke(settings, null);
        Assert.Equal(expected, events);
    }

    [Fact]
    public void Triggering_flips_back_and_forth_and_listeners_get_copies()
    {
        var (_, settings, events) = Make();
        GeneralSettingsSaveData? seen = null;
        settings.onSettingsChanged += d => seen = d;

        settings.TriggerSound();
        settings.TriggerSound();

        Assert.False(settings.Sound);
        Assert.Equal(["settings True False False", "sound True", "settings False False False", "sound False"], events);
        // A record shared with the settings would turn Sound on here.
        seen!.soundStatus = true;
        Assert.False(settings.Sound);
    }

    [Fact]
    public void Restoring_sets_the_switches_silently_and_capturing_hands_out_a_copy()
    {
        var (_, settings, events) = Make();
        settings.RestoreState(new GeneralSettingsSaveData(true, true, false));
        Assert.Empty(events);
        Assert.Equal((true, true, false), (settings.Sound, settings.Vibration, settings.Ad));

        var record = (GeneralSettingsSaveData)settings.CaptureState();
        // Ad was restored as false, so a true below would mean that CaptureState handed out the
        // live record.
        record.adStatus = true;
        Assert.False(settings.Ad);
        Assert.Equal(0, settings.Order);
    }
}
