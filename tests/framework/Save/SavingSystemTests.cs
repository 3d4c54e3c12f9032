/*
 * Checks saving and restoring end to end on a temporary folder: a world is built and changed, a
 * save is triggered, and a second world on the same folder plays the part of a restart. Start
 * registers a scene and loads it, and restoring already happens within that load, so a test that
 * needs a prepared file or a cleared static must arrange it before calling Start. Saves are
 * triggered through the wrapper, a focus loss, a quit or thirty seconds of frames, and the outcome
 * is read from the decoded file, the log or the components. Failures are provoked with
 * hand-written files or by swapping the world's ISaveFileLayer service.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Settings;
using Marrowick.Util;
using Marrowick.Util.Money;

namespace Marrowick.Tests.Save;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters here because
/// GeneralSettings.Instance and Canary.Created are static and would be shared between running
/// tests.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class SavingSystemTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, theory rows included, so a
    /// case starts with an empty folder of its own and Dispose removes it afterwards.
    /// </summary>
    private readonly SaveTestWorld _folder = new();

    /// <summary>
    /// The static instance outlives a world, so one left by an earlier test is cleared before the
    /// first scene is built.
    /// </summary>
    public SavingSystemTests() => GeneralSettings.Instance = null;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Inside an entity's record the data is keyed by the component's full type name, so these two
    /// keys pick a component's part out of the decoded file.
    /// </summary>
    private static readonly string MoneyKey = typeof(MoneyManager).FullName!;
    private static readonly string CounterKey = typeof(CounterSaveable).FullName!;

    /// <summary>The usual saving scene: the driver first, then a wallet, the settings and a counter.</summary>
    private static void CityScene(World w)
    {
        // Creation order shows in the file: the entities are written as wallet, settings, counter.
        // The driver's object carries no SaveableEntity and so gets no record.
        SaveTestWorld.AddSaving(w);
        SaveTestWorld.AddEntity<MoneyManager>(w, "wallet");
        SaveTestWorld.AddEntity<GeneralSettings>(w, "settings");
        SaveTestWorld.AddEntity<CounterSaveable>(w, "counter");
    }

    /// <summary>
    /// Only the one scene is registered, under the given index, and that index is what a save
    /// records. The returned world has run no frame, yet a save for this scene is already restored
    /// in it.
    /// </summary>
    private World Start(Action<World> scene, int index = 0)
    {
        var world = _folder.NewWorld();
        world.Scenes.Register(index, $"scene{index}", scene);
        world.LoadScene(index);
        return world;
    }

    [Fact]
    public void Progress_saved_on_focus_loss_is_back_after_a_restart_before_any_first_frame()
    {
        var first = Start(CityScene);
        // A fresh wallet holds 1000, so this makes the 1234 expected after the restart.
        first.FindFirst<MoneyManager>()!.AddToMoney(234);
        first.FindFirst<GeneralSettings>()!.OpenSound();
        first.FindFirst<CounterSaveable>()!.count = 5;
        first.RaiseFocusChanged(true); // gaining focus saves nothing
        Assert.False(File.Exists(_folder.SavePath));
        first.RaiseFocusChanged(false);
        Assert.True(File.Exists(_folder.SavePath));

        // Within one process the static would still refer to the first world's settings, which a
        // real restart would not have.
        GeneralSettings.Instance = null;
        var second = Start(CityScene);

        // With a frame count of zero, the values checked next can only have come from the scene
        // load itself, not from an update.
        Assert.Equal(0, second.Time.FrameCount);
        Assert.Equal(1234, second.FindFirst<MoneyManager>()!.TotalMoney());
        Assert.True(second.FindFirst<GeneralSettings>()!.Sound);
        Assert.Equal(5, second.FindFirst<CounterSaveable>()!.count);
        Assert.Equal(0, second.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Quitting_saves_too()
    {
        var world = Start(CityScene);
        world.FindFirst<MoneyManager>()!.AddToMoney(1);
        world.RaiseQuit();
        Assert.Equal(1001, ((Dictionary<string, object>)_folder.ReadFile()["wallet"])[MoneyKey]);
    }

    [Fact]
    public void A_quit_with_nothing_changed_leaves_the_file_as_it_is_and_a_new_game_still_gets_one()
    {
        var fresh = Start(CityScene);
        fresh.RaiseQuit();
        // Nothing was changed in this world, but there was no file yet, so the rule that an
        // unchanged quit writes nothing does not apply.
        Assert.True(File.Exists(_folder.SavePath), "a first quit writes the file");

        var world = Start(CityScene);
        world.FindFirst<MoneyManager>()!.AddToMoney(5);
        world.FindFirst<SavingWrapper>()!.Save();
        var written = File.GetLastWriteTimeUtc(_folder.SavePath);
        // Backdating by an hour makes a rewrite visible even if it happened within the same clock
        // tick as the save before it.
        File.SetLastWriteTimeUtc(_folder.SavePath, written.AddHours(-1));
        world.RaiseQuit();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(_folder.SavePath));

        var next = Start(CityScene);
        next.FindFirst<MoneyManager>()!.AddToMoney(7);
        next.RaiseQuit();
        // 1000 + 5 from the second world, restored in the third, + 7 gives 1012, so a quit does
        // write again once something has changed.
        Assert.Equal(1012, ((Dictionary<string, object>)_folder.ReadFile()["wallet"])[MoneyKey]);
    }

    [Fact]
    public void A_file_holds_entity_records_by_component_type_name_and_the_scene_index()
    {
        var world = Start(CityScene, index: 3);
        world.FindFirst<SavingWrapper>()!.Save();

        var file = _folder.ReadFile();
        // The scene index sits beside the entity ids at the top level and comes last, so an entity
        // with the id "lastSceneBuildIndex" would collide with it.
        Assert.Equal(["wallet", "settings", "counter", "lastSceneBuildIndex"], file.Keys);
        Assert.Equal(3, file["lastSceneBuildIndex"]);
        var wallet = Assert.IsType<Dictionary<string, object>>(file["wallet"]);
        // The name is spelled out instead of taken from typeof, so that renaming the class or
        // moving its namespace fails here: existing saves would no longer match the component.
        Assert.Equal(1000, Assert.IsType<int>(Assert.Single(wallet, e => e.Key == "Marrowick.Util.Money.MoneyManager").Value));
        var settings = Assert.IsType<Dictionary<string, object>>(file["settings"]);
        Assert.IsType<GeneralSettingsSaveData>(settings["Marrowick.Settings.GeneralSettings"]);
    }

    [Fact]
    public void Components_are_captured_and_restored_in_ascending_order()
    {
        var journal = new List<string>();
        void Scene(World w)
        {
            SaveTestWorld.AddSaving(w);
            // The components are added as Third, First, Second while their orders are 2, the
            // default and 1, so a result in the order of adding would differ from the expected
            // one.
            var entity = SaveTestWorld.AddEntity<ThirdSaveable>(w, "ordered");
            entity.order = 2;
            var first = entity.SceneObject.AddComponent<FirstSaveable>();
            var second = entity.SceneObject.AddComponent<SecondSaveable>();
            second.order = 1;
            // The journal is handed over only after the components exist, which works because
            // restoring starts once the scene has been built.
            foreach (var c in new CounterSaveable[] { entity, first, second })
                c.journal = journal;
        }

        Start(Scene).FindFirst<SavingWrapper>()!.Save();
        Assert.Equal(["capture FirstSaveable", "capture SecondSaveable", "capture ThirdSaveable"], journal);

        // Emptied so that the second world's entries stand alone; the exact list then also shows
        // that loading captures nothing.
        journal.Clear();
        Start(Scene);
        Assert.Equal(["restore FirstSaveable", "restore SecondSaveable", "restore ThirdSaveable"], journal);
    }

    [Fact]
    public void Records_of_absent_entities_stay_and_present_ones_are_rebuilt_whole()
    {
        var first = Start(CityScene);
        first.FindFirst<CounterSaveable>()!.count = 7;
        first.FindFirst<SavingWrapper>()!.Save();
        var saved = _folder.ReadFile();

        // a smaller scene: no counter, no settings, and the wallet carries another saveable
        var second = Start(w =>
        {
            SaveTestWorld.AddSaving(w);
            var wallet = SaveTestWorld.AddEntity<MoneyManager>(w, "wallet");
            wallet.SceneObject.AddComponent<SecondSaveable>();
        });
        // The second world restored 1000 before this, so the wallet is saved with 1005.
        second.FindFirst<MoneyManager>()!.AddToMoney(5);
        second.FindFirst<SavingWrapper>()!.Save();
        var merged = _folder.ReadFile();

        // This scene has no counter entity, so its 7 can only have been carried over from the file
        // that was there before the save.
        var counter = (CounterData)((Dictionary<string, object>)merged["counter"])[CounterKey];
        Assert.Equal(7, counter.count);
        Assert.IsType<GeneralSettingsSaveData>(((Dictionary<string, object>)merged["settings"])["Marrowick.Settings.GeneralSettings"]);
        var wallet = (Dictionary<string, object>)merged["wallet"];
        Assert.Equal(1005, wallet[MoneyKey]);
        // SecondSaveable was added after the MoneyManager but is written first, because the order
        // value decides and not the order of adding.
        Assert.Equal([typeof(SecondSaveable).FullName!, MoneyKey], wallet.Keys); // by Order: 0, then the wallet's 1

        // saving again without a change writes the same logical content
        second.FindFirst<SavingWrapper>()!.Save();
        Assert.Equal(Describe(merged), Describe(_folder.ReadFile()));
        // Guards the comparison above: the wallet went from 1000 to 1005 and gained a component,
        // so the two texts must differ, or Describe would be proving nothing.
        Assert.NotEqual(Describe(saved), Describe(merged));
    }

    /// <summary>
    /// Compares files by their encoded text, which looks into nested dictionaries and record
    /// objects without relying on those types defining equality.
    /// </summary>
    private static string Describe(Dictionary<string, object> file)
        => System.Text.Encoding.UTF8.GetString(SaveFileFormat.Encode(file));

    [Fact]
    public void An_entity_without_saveables_has_an_empty_record_and_restoring_it_does_nothing()
    {
        void Scene(World w)
        {
            SaveTestWorld.AddSaving(w);
            var bare = w.CreateObject("bare");
            EditorValues.Set(bare.AddComponent<SaveableEntity>(), "uniqueIdentifier", "bare");
        }

        Start(Scene).FindFirst<SavingWrapper>()!.Save();
        // An entity with nothing to save still gets an entry, an empty dictionary, so loading has
        // to accept that as a valid record.
        Assert.Empty(Assert.IsType<Dictionary<string, object>>(_folder.ReadFile()["bare"]));
        Assert.Equal(0, Start(Scene).Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_save_from_another_scene_switches_to_it_first_then_restores()
    {
        void Scene(World w)
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<MoneyManager>(w, "wallet");
        }

        var first = _folder.NewWorld();
        first.Scenes.Register(0, "menu", Scene);
        first.Scenes.Register(1, "city", Scene);
        first.LoadScene(1);
        first.FindFirst<MoneyManager>()!.AddToMoney(500);
        first.FindFirst<SavingWrapper>()!.Save();

        var second = _folder.NewWorld();
        second.Scenes.Register(0, "menu", Scene);
        second.Scenes.Register(1, "city", Scene);
        second.LoadScene(0);
        Assert.Equal(0, second.ActiveSceneIndex);
        // The save belongs to scene 1, so the menu's wallet keeps its authored 1000 even though it
        // has the same id as the saved one.
        Assert.Equal(1000, second.FindFirst<MoneyManager>()!.TotalMoney());

        // The switch to the saved scene is carried out by the first frame, and the restore follows
        // within that same frame.
        SaveTestWorld.Runner(second).Frames(1);
        Assert.Equal(1, second.ActiveSceneIndex);
        Assert.Equal(1500, second.FindFirst<MoneyManager>()!.TotalMoney());

        // loaded where it was saved, it restores at once
        var third = _folder.NewWorld();
        // Scene 1 is both loaded and saved here, so no switch is needed and no frame has to run
        // before the 1500 is back.
        third.Scenes.Register(1, "city", Scene);
        third.LoadScene(1);
        Assert.Equal(1500, third.FindFirst<MoneyManager>()!.TotalMoney());
    }

    [Fact]
    public void Losing_focus_while_the_saved_scene_is_still_loading_does_not_overwrite_the_save()
    {
        void Scene(World w)
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<MoneyManager>(w, "wallet");
        }

        var first = _folder.NewWorld();
        first.Scenes.Register(0, "menu", Scene);
        first.Scenes.Register(1, "city", Scene);
        first.LoadScene(1);
        first.FindFirst<MoneyManager>()!.AddToMoney(500);
        first.FindFirst<SavingWrapper>()!.Save();
        var saved = File.ReadAllBytes(_folder.SavePath);

        var second = _folder.NewWorld();
        second.Scenes.Register(0, "menu", Scene);
        second.Scenes.Register(1, "city", Scene);
        second.LoadScene(0);
        // The restore is still waiting for the scene switch, so the wallet holds the menu's 1000;
        // saving now would replace the stored 1500 with it.
        second.RaiseFocusChanged(false);

        Assert.Equal(saved, File.ReadAllBytes(_folder.SavePath));
        Assert.True(second.Log.Contains("still being restored", LogLevel.Warning));
        SaveTestWorld.Runner(second).Frames(1);
        Assert.Equal(1500, second.FindFirst<MoneyManager>()!.TotalMoney());
        second.FindFirst<MoneyManager>()!.AddToMoney(1);
        // Once the restore is done, a focus loss saves again: 1500 + 1 gives 1501, so the refusal
        // lasts only while the restore is pending.
        second.RaiseFocusChanged(true);
        second.RaiseFocusChanged(false);
        Assert.Equal(1501, ((Dictionary<string, object>)_folder.ReadFile()["wallet"])[MoneyKey]);
    }

    [Fact]
    public void A_driver_kept_across_loads_restores_the_scene_it_switched_to()
    {
        // This scene is loaded without a driver, which is added afterwards by hand, so the save is
        // made from scene 1 by a driver that the scene itself does not create.
        var first = Start(w => SaveTestWorld.AddEntity<MoneyManager>(w, "wallet"), index: 1);
        first.FindFirst<MoneyManager>()!.CurrentMoney = 42;
        var driver = SaveTestWorld.AddSaving(first);
        driver.GetComponent<SavingWrapper>()!.Save();

        var second = _folder.NewWorld();
        // Only the boot scene creates a driver and the city has none, so the 42 can reach the
        // city's wallet only if the kept driver carries on with the restore after the switch.
        second.Scenes.Register(0, "boot", w => w.KeepAcrossLoads(SaveTestWorld.AddSaving(w)));
        second.Scenes.Register(1, "city", w => SaveTestWorld.AddEntity<MoneyManager>(w, "wallet"));
        second.LoadScene(0);
        SaveTestWorld.Runner(second).Frames(1);

        Assert.Equal(1, second.ActiveSceneIndex);
        Assert.Equal(42, second.FindFirst<MoneyManager>()!.TotalMoney());
    }

    [Fact]
    public void A_saved_scene_this_build_lacks_is_reported_and_the_current_one_restored()
    {
        // Scene 9 is never registered in this world. The wallet's 77 must still arrive in scene 0,
        // so an unknown index costs the scene switch but not the records.
        File.WriteAllBytes(_folder.SavePath, SaveFileFormat.Encode(new Dictionary<string, object>
        {
            ["wallet"] = new Dictionary<string, object> { [MoneyKey] = 77 },
            ["lastSceneBuildIndex"] = 9,
        }));
        var world = Start(CityScene);
        Assert.Equal(0, world.ActiveSceneIndex);
        Assert.Equal(77, world.FindFirst<MoneyManager>()!.TotalMoney());
        Assert.True(world.Log.Contains("scene 9", LogLevel.Error));
    }

    [Fact]
    public void A_record_of_the_wrong_type_leaves_its_component_as_authored_and_the_rest_is_restored()
    {
        // Two records are wrong at different levels: "lots" where the wallet's component expects
        // an int, and 3 where the settings entity expects a dictionary. The wallet's counter, next
        // to the bad value, and the counter entity are well formed and must come through.
        File.WriteAllBytes(_folder.SavePath, SaveFileFormat.Encode(new Dictionary<string, object>
        {
            ["wallet"] = new Dictionary<string, object> { [MoneyKey] = "lots", [CounterKey] = new CounterData { count = 3 } },
            ["settings"] = 3,
            ["counter"] = new Dictionary<string, object> { [CounterKey] = new CounterData { count = 9 } },
            ["lastSceneBuildIndex"] = 0,
        }));
        var world = _folder.NewWorld();
        world.Scenes.Register(0, "city", w =>
        {
            CityScene(w);
            // Gives the wallet a second saveable, so the test can tell a skipped component from a
            // skipped entity.
            w.FindFirst<MoneyManager>(includeInactive: true)!.SceneObject.AddComponent<CounterSaveable>();
        });
        world.LoadScene(0);

        var wallet = world.FindFirst<MoneyManager>()!;
        Assert.Equal(1000, wallet.TotalMoney());
        Assert.Equal(3, wallet.GetComponent<CounterSaveable>()!.count);
        Assert.False(world.FindFirst<GeneralSettings>()!.Sound);
        // Two CounterSaveables exist in this world, so this one is looked up by its entity id; the
        // values 3 and 9 keep them apart.
        Assert.Equal(9, world.GetCounter("counter").count);
        // One error for each wrong record: the wallet's component, named by its key, and the
        // settings entity, named by its id.
        Assert.Equal(2, world.Log.Count(LogLevel.Error));
        Assert.True(world.Log.Contains(MoneyKey, LogLevel.Error));
        Assert.True(world.Log.Contains("'settings'", LogLevel.Error));
    }

    [Fact]
    public void A_hostile_file_is_set_aside_unread_and_the_next_save_writes_a_fresh_one()
    {
        Canary.Created = 0;
        // The header's length and checksum fit the payload, so the refusal must come from the type
        // tag. The valid counter record stands before the unknown tag, yet its 9 must not be
        // restored: the file is refused as a whole. Doubled braces are literal ones in an
        // interpolated string.
        var hostile = SaveTestWorld.WithHeader(
            $"{{\"t\":\"dict\",\"v\":{{\"counter\":{{\"t\":\"dict\",\"v\":{{\"{CounterKey}\":{{\"t\":\"test.counter\",\"v\":{{\"count\":9}}}}}}}}," +
            $"\"wallet\":{{\"t\":\"{typeof(Canary).AssemblyQualifiedName}\",\"v\":{{}}}}}}}}");
        File.WriteAllBytes(_folder.SavePath, hostile);

        var world = Start(CityScene);

        Assert.Equal(0, Canary.Created);
        Assert.Equal(0, world.GetCounter("counter").count);
        Assert.True(world.Log.Contains("Unknown type tag", LogLevel.Error));
        var aside = Assert.Single(_folder.AsideFiles());
        Assert.Equal(hostile, File.ReadAllBytes(aside));
        // The file was moved, not copied: the bytes now exist only under the aside name, which
        // leaves the save path free for a fresh file.
        Assert.False(File.Exists(_folder.SavePath));

        world.GetCounter("counter").count = 4;
        world.RaiseFocusChanged(false);
        Assert.Equal(4, ((CounterData)((Dictionary<string, object>)_folder.ReadFile()["counter"])[CounterKey]).count);
        // Still one aside file, so writing the fresh save did not set anything else aside.
        Assert.Single(_folder.AsideFiles());
    }

    public static TheoryData<string> Damages => ["checksum", "truncated", "garbage"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_save_falls_back_to_the_backup(string how)
    {
        var first = Start(CityScene);
        // Two saves with different values are needed: the second one leaves the file with count 1
        // as the backup and puts count 2 in the main file.
        first.GetCounter("counter").count = 1;
        first.FindFirst<SavingWrapper>()!.Save();
        first.GetCounter("counter").count = 2;
        first.FindFirst<SavingWrapper>()!.Save();
        var good = File.ReadAllBytes(_folder.SavePath);
        // The "checksum" case changes a value and leaves the header's hash as it was, "truncated"
        // cuts the file in half, and the last case has no header at all.
        File.WriteAllBytes(_folder.SavePath, how switch
        {
            "checksum" => System.Text.Encoding.UTF8.GetBytes(System.Text.RegularExpressions.Regex.Replace(System.Text.Encoding.UTF8.GetString(good), "\"count\": ?2", "\"count\":8")),
            "truncated" => good[..(good.Length / 2)],
            _ => [0xFF, 0xFE, 0x00],
        });

        var second = Start(CityScene);

        // 1 is the backup's value; 2 or 8 would mean that the damaged main file had been used.
        Assert.Equal(1, second.GetCounter("counter").count);
        Assert.True(second.Log.Contains("cannot be read", LogLevel.Error));
        Assert.Single(_folder.AsideFiles());
    }

    [Fact]
    public void A_save_that_cannot_be_read_is_not_overwritten()
    {
        var world = Start(CityScene);
        world.FindFirst<SavingWrapper>()!.Save();
        var before = File.ReadAllBytes(_folder.SavePath);
        // Installed only after a good save, so the fault strikes the read that a save makes to
        // carry over records of absent entities. Writing without that read could drop those
        // records.
        world.SetService<ISaveFileLayer>(new FaultyFileLayer { FailOperation = "Read" });

        world.GetCounter("counter").count = 3;
        world.FindFirst<SavingWrapper>()!.Save();

        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));
        Assert.True(world.Log.Contains("Not saving", LogLevel.Error));
        // A read that fails says nothing about the content, so unlike a damaged file this one
        // stays in its place.
        Assert.Empty(_folder.AsideFiles());
    }

    [Fact]
    public void A_record_the_serializer_does_not_know_is_left_out_and_every_other_record_is_saved()
    {
        var world = Start(CityScene);
        world.FindFirst<SavingWrapper>()!.Save();
        // Added after a good save, so a file already exists and the refused record meets the usual
        // merge with it.
        SaveTestWorld.AddEntity<UnregisteredSaveable>(world, "odd");

        // once refused, it must not stop this save nor any later one
        for (int count = 4; count <= 5; count++)
        {
            world.GetCounter("counter").count = count;
            world.FindFirst<SavingWrapper>()!.Save();

            var file = (Dictionary<string, object>)SaveFileFormat.Decode(File.ReadAllBytes(_folder.SavePath))!;
            Assert.Equal(count, ((CounterData)((Dictionary<string, object>)file["counter"])[CounterKey]).count);
            // Only the component's data is left out; the entity keeps its entry, now an empty
            // dictionary.
            Assert.Empty((Dictionary<string, object>)file["odd"]);
        }
        Assert.True(world.Log.Contains(typeof(Canary).FullName!, LogLevel.Error));
        Assert.False(world.Log.Contains("failed; the previous save is kept", LogLevel.Error));
    }

    [Fact]
    public void Delete_forgets_the_save_and_its_backup()
    {
        var world = Start(CityScene);
        world.GetCounter("counter").count = 6;
        var wrapper = world.FindFirst<SavingWrapper>()!;
        wrapper.Save();
        wrapper.Save();
        wrapper.Delete();
        // A new world starts from the authored 0, so neither the 6 in the file nor the one in a
        // backup has been picked up.
        Assert.Equal(0, Start(CityScene).GetCounter("counter").count);
    }

    [Fact]
    public void A_wrapper_without_its_saving_system_says_so_and_does_nothing()
    {
        // The wrapper stands alone on its object. Save, Load and quit must then all return without
        // throwing and without creating a file.
        var world = Start(w => w.CreateObject("lonely").AddComponent<SavingWrapper>());
        Assert.True(world.Log.Contains("SavingWrapper ile SavingSystem aynı yerde değil.", LogLevel.Error));
        var wrapper = world.FindFirst<SavingWrapper>()!;
        wrapper.Save();
        wrapper.Load();
        world.RaiseQuit();
        Assert.False(File.Exists(_folder.SavePath));
    }

    [Fact]
    public void A_termination_signal_asks_the_world_to_quit_once_and_the_quit_saves()
    {
        var world = Start(CityScene);
        // The handler reads its time from this variable in Stopwatch ticks, so the test moves the
        // clock by adding to it and never waits.
        long now = 1000;
        var handler = new SaveOnSignals.Handler(world, () => now);
        var first = new System.Runtime.InteropServices.PosixSignalContext(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        handler.OnSignal(first);
        // Cancel set to true holds back the default termination, which leaves the world time to
        // quit by itself.
        Assert.True(first.Cancel);
        Assert.True(world.QuitRequested);

        // the same request again at once (Ctrl+C reaches the whole group, dotnet run passes SIGTERM on)
        now += System.Diagnostics.Stopwatch.Frequency;
        var again = new System.Runtime.InteropServices.PosixSignalContext(System.Runtime.InteropServices.PosixSignal.SIGINT);
        handler.OnSignal(again);
        Assert.True(again.Cancel);

        // asked once more long after: the loop must be stuck, the default termination goes ahead
        now += (long)(System.Diagnostics.Stopwatch.Frequency * (SaveOnSignals.SameRequestSeconds + 1));
        // A further SameRequestSeconds + 1 seconds have passed, so this no longer counts as a
        // repeat of the first request.
        var late = new System.Runtime.InteropServices.PosixSignalContext(System.Runtime.InteropServices.PosixSignal.SIGTERM);
        handler.OnSignal(late);
        Assert.False(late.Cancel);

        // The signal only requested the quit. The file is written by the quit itself, which is
        // raised by hand here because no runner is driving the world.
        world.RaiseQuit();
        Assert.True(File.Exists(_folder.SavePath));
        // Registers the real signal handlers once and removes them again when the method ends; the
        // check is that neither step throws.
        using var installed = SaveOnSignals.Install(world);
    }

    [Fact]
    public void Every_thirty_seconds_of_play_the_game_saves_when_a_saved_value_changed()
    {
        var world = Start(CityScene);
        // At half a second a frame, 60 frames make the thirty seconds. The test world allows steps
        // of up to one second, so none of these is cut short.
        var run = SaveTestWorld.Runner(world, frame: 0.5f);
        var counter = world.GetCounter("counter");
        // Returns -1 while there is no file, which cannot be mistaken for a saved count.
        int Saved() => File.Exists(_folder.SavePath) ? ((CounterData)((Dictionary<string, object>)_folder.ReadFile()["counter"])[CounterKey]).count : -1;

        counter.count = 1;
        // 58 frames are 29 seconds, just short of the period; the next two reach 30.
        run.Frames(58);
        Assert.Equal(-1, Saved());
        run.Frames(2);
        Assert.Equal(1, Saved());

        // nothing changed: the next period writes nothing at all
        var written = File.GetLastWriteTimeUtc(_folder.SavePath);
        var bytes = File.ReadAllBytes(_folder.SavePath);
        run.Frames(60);
        Assert.Equal(bytes, File.ReadAllBytes(_folder.SavePath));
        // The first save had nothing to back up, so a backup appearing now would show that the
        // file had been replaced, even by identical bytes.
        Assert.False(File.Exists(SaveFileStore.BackupPath(_folder.SavePath)));
        Assert.Equal(written, File.GetLastWriteTimeUtc(_folder.SavePath));

        counter.count = 2;
        // 59 frames are 29.5 seconds into the third period and the old value still stands; one
        // more frame completes it.
        run.Frames(59);
        Assert.Equal(1, Saved());
        run.Frames(1);
        Assert.Equal(2, Saved());
    }

    // what comes right after a periodic save started its write on the worker, in the same frame
    public static TheoryData<string> AfterAPeriodicWrite => ["focus loss", "quit", "load", "delete", "the end of the frame"];

    [Theory]
    [MemberData(nameof(AfterAPeriodicWrite))]
    public void What_comes_after_a_periodic_write_sees_it_done(string next)
    {
        var world = Start(CityScene);
        var run = SaveTestWorld.Runner(world, frame: 0.5f);
        var saving = world.FindFirst<SavingSystem>()!;
        var counter = world.GetCounter("counter");
        int Saved() => ((CounterData)((Dictionary<string, object>)_folder.ReadFile()["counter"])[CounterKey]).count;

        counter.count = 1;
        // The write that starts here carries count 1. Raising the counter to 2 afterwards lets
        // each case show whether it waited for this write and which value won.
        Assert.True(saving.SaveIfChangedInBackground("Xsave"));
        Assert.True(saving.IsWriting);
        counter.count = 2;
        switch (next)
        {
            case "focus loss":
                // This save must come after the pending write; in the opposite order the older 1
                // would end up in the file.
                world.RaiseFocusChanged(false);
                Assert.Equal(2, Saved());
                break;
            case "quit":
                world.RaiseQuit();
                Assert.Equal(2, Saved());
                break;
            case "load":
                // The load has to wait for the pending write, since there was no file before it,
                // and then puts the 1 back over the 2.
                saving.Load("Xsave");
                Assert.Equal(1, counter.count);
                break;
            case "delete":
                // Deleting before the write had finished would let the worker bring the file back
                // afterwards.
                world.FindFirst<SavingWrapper>()!.Delete();
                Assert.False(File.Exists(_folder.SavePath));
                Assert.False(File.Exists(SaveFileStore.BackupPath(_folder.SavePath)));
                break;
            default:
                // the wrapper's own periodic save is settled by the end of its frame
                run.Frames(60);
                Assert.False(saving.IsWriting);
                Assert.Equal(2, Saved());
                break;
        }
        Assert.False(saving.IsWriting);
        Assert.Empty(SaveFileStore.TempFilesOf(_folder.SavePath));
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Each name is an operation of the file layer that is made to fail, so that a save is broken
    /// off at a different point.
    /// </summary>
    public static TheoryData<string> WriteFaults => ["OpenWrite", "Write", "Flush", "Rename"];

    [Theory]
    [MemberData(nameof(WriteFaults))]
    public void A_periodic_write_that_fails_is_settled_by_the_end_of_its_frame_like_a_save_in_place(string operation)
    {
        var world = Start(CityScene);
        var run = SaveTestWorld.Runner(world, frame: 0.5f);
        world.FindFirst<SavingWrapper>()!.Save();
        var before = File.ReadAllBytes(_folder.SavePath);
        var notices = SaveNotices.Of(world);
        var saving = world.FindFirst<SavingSystem>()!;
        // Installed after one good save, so there is a previous file that the failed write must
        // leave byte for byte as it was.
        world.SetService<ISaveFileLayer>(new FaultyFileLayer { FailOperation = operation });

        world.GetCounter("counter").count = 7;
        run.Frames(60);
        Assert.False(saving.IsWriting);
        Assert.True(world.Log.Contains("failed; the previous save is kept", LogLevel.Error));
        Assert.Contains(SaveNotices.CannotSave, notices.History);
        Assert.Equal(before, File.ReadAllBytes(_folder.SavePath));

        // the disk works again: the next period saves, and a later failure is told again
        world.SetService<ISaveFileLayer>(DiskSaveFileLayer.Instance);
        // The counter has not been touched since the failure, so the 7 gets written only if a
        // failed write leaves the change counted as unsaved.
        run.Frames(60);
        Assert.Equal(7, ((CounterData)((Dictionary<string, object>)_folder.ReadFile()["counter"])[CounterKey]).count);
        world.SetService<ISaveFileLayer>(new FaultyFileLayer { FailOperation = operation });
        world.GetCounter("counter").count = 8;
        world.FindFirst<SavingWrapper>()!.Save();
        // One notice for the first failure and one for the failure after a save had worked again.
        // The second failure comes from a direct save, so both ways of saving report through the
        // same notice.
        Assert.Equal(2, notices.History.Count(n => n == SaveNotices.CannotSave));
    }
}

internal static class SaveWorldExtensions
{
    /// <summary>
    /// Finds the counter by its entity id, because a world may hold several. Single throws when the
    /// id is missing or used twice, so a wrongly built scene fails here and not in a later check.
    /// </summary>
    public static CounterSaveable GetCounter(this World world, string entity)
        => world.FindAll<SaveableEntity>(includeInactive: true).Single(e => e.uniqueIdentifier == entity).GetComponent<CounterSaveable>()!;
}
