using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Settings;
using Marrowick.Util.Money;

namespace Marrowick.Tests.Save;

/// <summary>
/// A save starts from what this system last wrote only while the file still holds exactly those bytes.
/// Whatever happened to the file in between (another world saved over it, an edit of the same length, a
/// delete, damage, a planted link), the next save writes what the encoder gives for the content it would
/// have read merged with the entities' fresh records: nothing written by someone else is lost, nothing
/// damaged is written over.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class KeptSaveTests : IDisposable
{
    private readonly SaveTestWorld _folder = new();
    private readonly string _outside = Path.Combine(Path.GetTempPath(), $"kept-save-outside-{Guid.NewGuid():N}");

    public KeptSaveTests() => GeneralSettings.Instance = null;

    public void Dispose()
    {
        _folder.Dispose();
        if (File.Exists(_outside))
            File.Delete(_outside);
    }

    private static readonly string CounterKey = typeof(CounterSaveable).FullName!;

    private World Start(bool withGhost, int ghostCount = 0)
    {
        var world = _folder.NewWorld();
        world.Scenes.Register(0, "scene", w =>
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<MoneyManager>(w, "wallet");
            SaveTestWorld.AddEntity<CounterSaveable>(w, "counter");
            if (withGhost)
                SaveTestWorld.AddEntity<CounterSaveable>(w, "ghost").count = ghostCount;
        });
        world.LoadScene(0);
        return world;
    }

    private static Dictionary<string, object> Decode(byte[] file) => (Dictionary<string, object>)SaveFileFormat.Decode(file)!;

    private static int GhostCount(Dictionary<string, object> state) => ((CounterData)((Dictionary<string, object>)state["ghost"])[CounterKey]).count;

    // each change is made by someone else between two saves of the world; it returns the content the save must start from
    public static TheoryData<string> OutsideChanges =>
        ["untouched", "saved by another world", "edited to the same length", "deleted", "damaged", "replaced by a link"];

    private Dictionary<string, object> Change(string change)
    {
        string path = _folder.SavePath, backup = SaveFileStore.BackupPath(path);
        switch (change)
        {
            case "untouched":
                return Decode(File.ReadAllBytes(path));
            case "saved by another world":
                {
                    // it restores the ghost from the file, then moves it on
                    var other = Start(withGhost: true);
                    other.FindAll<CounterSaveable>().Single(c => c.Name == "ghost").count = 77;
                    other.FindFirst<SavingSystem>()!.Save("Xsave");
                    return Decode(File.ReadAllBytes(path));
                }
            case "edited to the same length":
                {
                    var edited = Decode(File.ReadAllBytes(path));
                    ((CounterData)((Dictionary<string, object>)edited["ghost"])[CounterKey]).count = 22;
                    var bytes = SaveFileFormat.Encode(edited);
                    Assert.Equal(new FileInfo(path).Length, bytes.Length);
                    File.WriteAllBytes(path, bytes);
                    return edited;
                }
            case "deleted":
                File.Delete(path);
                return Decode(File.ReadAllBytes(backup));
            case "damaged":
                {
                    var bytes = File.ReadAllBytes(path);
                    bytes[^2] ^= 0x01;
                    File.WriteAllBytes(path, bytes);
                    return Decode(File.ReadAllBytes(backup));
                }
            default:
                {
                    // a save of someone else's behind a link: never read through it
                    var planted = Decode(File.ReadAllBytes(path));
                    ((CounterData)((Dictionary<string, object>)planted["ghost"])[CounterKey]).count = 99;
                    File.WriteAllBytes(_outside, SaveFileFormat.Encode(planted));
                    File.Delete(path);
                    File.CreateSymbolicLink(path, _outside);
                    return Decode(File.ReadAllBytes(backup));
                }
        }
    }

    [Theory]
    [MemberData(nameof(OutsideChanges))]
    public void The_save_after_a_change_by_someone_else_starts_from_the_file_as_it_is_now(string change)
    {
        // a ghost entity that this world does not have: its record lives on in the file only
        Start(withGhost: true, ghostCount: 11).FindFirst<SavingSystem>()!.Save("Xsave");
        var world = Start(withGhost: false);
        var saving = world.FindFirst<SavingSystem>()!;
        world.FindFirst<MoneyManager>()!.AddToMoney(10);
        Assert.True(saving.SaveIfChangedInBackground("Xsave"));
        saving.FinishWrite();
        world.FindFirst<MoneyManager>()!.AddToMoney(10);
        Assert.True(saving.SaveIfChangedInBackground("Xsave"));
        saving.FinishWrite();

        var from = Change(change);
        world.FindFirst<MoneyManager>()!.AddToMoney(5);
        world.FindFirst<CounterSaveable>()!.count = 3;
        foreach (var entity in world.FindAll<SaveableEntity>(includeInactive: true))
            from[entity.uniqueIdentifier] = entity.CaptureState();
        from["lastSceneBuildIndex"] = world.ActiveSceneIndex;
        var expected = SaveFileFormat.Encode(from);

        Assert.True(saving.SaveIfChangedInBackground("Xsave"));
        saving.FinishWrite();

        Assert.Equal("regular", FileKind(_folder.SavePath));
        var written = File.ReadAllBytes(_folder.SavePath);
        Assert.True(expected.AsSpan().SequenceEqual(written), $"after the file was {change}, the save is not the encoder's");
        int ghost = GhostCount(Decode(written));
        Assert.Equal(change switch { "saved by another world" => 77, "edited to the same length" => 22, _ => 11 }, ghost);
        int errors = world.Log.Count(LogLevel.Error);
        Assert.Equal(change is "damaged" or "replaced by a link" ? 1 : 0, errors);
        if (change is "damaged" or "replaced by a link")
            Assert.Single(_folder.AsideFiles());
        Assert.Empty(SaveFileStore.TempFilesOf(_folder.SavePath));
    }

    /// <summary>A counter that refills its earlier record in place; its record's open slot can be given a value the file cannot hold.</summary>
    private sealed class RefilledCounter : Behaviour, ISaveableInPlace
    {
        public int count;
        public object? extra;

        public int Order => 0;

        public object CaptureState() => new CounterData { count = count, extra = extra };

        public object CaptureState(object? spare)
        {
            if (spare is not CounterData data)
                return CaptureState();
            (data.count, data.extra) = (count, extra);
            return data;
        }

        public void RestoreState(object state) => count = ((CounterData)state).count;
    }

    [Fact]
    public void A_record_refilled_in_place_that_cannot_be_saved_keeps_the_one_the_file_holds()
    {
        var world = _folder.NewWorld();
        world.Scenes.Register(0, "scene", w =>
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<RefilledCounter>(w, "refilled");
        });
        world.LoadScene(0);
        var saving = world.FindFirst<SavingSystem>()!;
        var counter = world.FindFirst<RefilledCounter>()!;
        string key = typeof(RefilledCounter).FullName!;

        // the count the file must hold after each save: a record with a value it cannot hold is not saved
        (int Count, bool Unsaveable, int Saved)[] steps = [(1, false, 1), (2, true, 1), (3, false, 3), (4, true, 3), (5, true, 3), (6, false, 6), (7, false, 7)];
        foreach (var (count, unsaveable, saved) in steps)
        {
            (counter.count, counter.extra) = (count, unsaveable ? new Canary() : null);
            saving.SaveIfChangedInBackground("Xsave");
            saving.FinishWrite();
            var record = (CounterData)((Dictionary<string, object>)_folder.ReadFile()["refilled"])[key];
            Assert.Equal(saved, record.count);
            Assert.Null(record.extra);
        }
        Assert.Equal(3, world.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("its previous record is kept", StringComparison.Ordinal)));
        // each of those saves went on with the other records, none of them failed as a whole
        Assert.False(world.Log.Contains("failed; the previous save is kept", LogLevel.Error));
    }

    private static string FileKind(string path) => new FileInfo(path).LinkTarget is not null ? "link" : File.Exists(path) ? "regular" : "missing";
}
