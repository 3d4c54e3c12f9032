using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>
/// A file whose records a component refuses (out of range, wrong type) or chokes on (an exception of
/// any kind): every other component is restored, the file is kept aside before a save could rotate it
/// over the good backup, and the next save keeps the records of entities absent from the scene.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RestoreIsolationTests : IDisposable
{
    private static readonly string Counter = typeof(CounterSaveable).FullName!;
    private static readonly string Checked = typeof(CheckedCounter).FullName!;
    private static readonly string Thrower = typeof(ThrowingSaveable).FullName!;
    private static readonly string Second = typeof(SecondSaveable).FullName!;

    private readonly SaveTestWorld _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, object> BadRecords => new()
    {
        { "out of range", new CounterData { count = 2147483647 } },
        { "negative", new CounterData { count = -1 } },
        { "wrong type", "lots" },
        { "a throwing restore", 0 },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void A_refused_record_leaves_its_component_as_authored_and_the_good_backup_is_never_lost(string why, object record)
    {
        bool throwing = why == "a throwing restore";
        var backup = SaveFileFormat.Encode(File(count: 4, checkedRecord: new CounterData { count = 2 }, thrown: 1));
        System.IO.File.WriteAllBytes(SaveFileStore.BackupPath(_folder.SavePath), backup);
        var main = SaveFileFormat.Encode(File(count: 5, checkedRecord: throwing ? new CounterData { count = 3 } : record, thrown: throwing ? 9 : 1));
        System.IO.File.WriteAllBytes(_folder.SavePath, main);

        var world = Start();

        Assert.Equal(5, world.GetCounter("counter").count);
        Assert.Equal(throwing ? 3 : 6, world.FindFirst<CheckedCounter>()!.count);
        // the component after the failing one on the same object is restored all the same
        Assert.Equal(8, world.FindFirst<SecondSaveable>()!.count);
        Assert.Equal(1, world.Log.Count(LogLevel.Error));
        Assert.Single(_folder.AsideFiles());
        Assert.Equal(main, System.IO.File.ReadAllBytes(_folder.AsideFiles()[0]));

        world.GetCounter("counter").count = 6;
        world.FindFirst<SavingWrapper>()!.Save();
        Assert.Equal(backup, System.IO.File.ReadAllBytes(SaveFileStore.BackupPath(_folder.SavePath)));
        var saved = _folder.ReadFile();
        Assert.Equal(6, ((CounterData)((Dictionary<string, object>)saved["counter"])[Counter]).count);
        // an entity that is not in this scene keeps what the set-aside file held for it, not the older backup
        Assert.Equal(55, ((CounterData)((Dictionary<string, object>)saved["elsewhere"])[Counter]).count);

        world.FindFirst<SavingWrapper>()!.Save();
        Assert.Equal(0, Start().Log.Count(LogLevel.Error));
    }

    private static Dictionary<string, object> File(int count, object checkedRecord, int thrown) => new()
    {
        ["counter"] = new Dictionary<string, object> { [Counter] = new CounterData { count = count } },
        ["checked"] = new Dictionary<string, object> { [Checked] = checkedRecord },
        ["thrower"] = new Dictionary<string, object> { [Thrower] = thrown, [Second] = new CounterData { count = 8 } },
        ["elsewhere"] = new Dictionary<string, object> { [Counter] = new CounterData { count = count * 11 } },
        ["lastSceneBuildIndex"] = 0,
    };

    private World Start()
    {
        var world = _folder.NewWorld();
        world.Scenes.Register(0, "city", w =>
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<CounterSaveable>(w, "counter");
            SaveTestWorld.AddEntity<CheckedCounter>(w, "checked").count = 6;
            var thrower = SaveTestWorld.AddEntity<ThrowingSaveable>(w, "thrower");
            thrower.SceneObject.AddComponent<SecondSaveable>().order = 1;
        });
        world.LoadScene(0);
        return world;
    }
}
