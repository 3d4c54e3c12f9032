using System.Text.Json;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Engine.Core;
using Marrowick.Save;

namespace Bench.SaveLoad;

/// <summary>
/// Saving and loading a finished city's save dictionary with the game's format against a plain
/// System.Text.Json round trip of the same dictionary (public fields included, read back untyped).
/// "Memory" compares the encodings alone; "Disk" adds the file: the save system's atomic write (temporary
/// file, flush to the device, backup, rename, folder sync) and read, against a plain write and read that
/// does not sync; "DurableDisk" runs the same save system case against the plain JSON written with the
/// same durability (temporary file, flush to the device, rename, folder sync) and read back. "Periodic" is
/// the periodic save of the finished city after its wallet changed (the passive drip changes it every period):
/// the save system, which starts from what it last wrote, against the same save made as it was before (read
/// and decode the file, encode it to compare, capture fresh records, encode, the same durable write).
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class SaveLoadBench
{
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

    private string _dataDir = "";
    private string _plainPath = "";
    private string _durablePath = "";
    private Dictionary<string, object> _state = [];
    private SavingSystem _system = null!;
    private World _city = null!;
    private SavingSystem _citySaving = null!;
    private Engine.Logging.Log _log = null!;
    private SaveFileStore _store = null!;
    private string _readAgainPath = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), $"saveload-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_dataDir);
        _state = FinishedCity.Capture(_dataDir);
        _plainPath = Path.Combine(_dataDir, "plain.json");
        _durablePath = Path.Combine(_dataDir, "durable.json");
        var world = new World(1) { DataPath = _dataDir };
        _system = world.CreateObject("Saving").AddComponent<SavingSystem>();
        _city = FinishedCity.Open(Path.Combine(_dataDir, "city"));
        _citySaving = _city.FindFirst<SavingSystem>()!;
        _log = _city.Log;
        _store = new SaveFileStore(DiskSaveFileLayer.Instance, _log);
        _readAgainPath = Path.Combine(_dataDir, "city", "read-again");
        File.Copy(Path.Combine(_dataDir, "city", "Xsave"), _readAgainPath);
        Console.WriteLine($"// {_state.Count} records, {SaveFileFormat.Encode(_state).Length} bytes in the save format, {JsonSerializer.SerializeToUtf8Bytes(_state, Plain).Length} as plain JSON");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataDir, recursive: true);

    [Benchmark(Baseline = true), BenchmarkCategory("Memory")]
    public int PlainJsonInMemory()
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(_state, Plain);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(bytes, Plain)!.Count;
    }

    [Benchmark, BenchmarkCategory("Memory")]
    public int SaveFormatInMemory()
    {
        var bytes = SaveFileFormat.Encode(_state);
        return ((Dictionary<string, object>)SaveFileFormat.Decode(bytes)!).Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Disk")]
    public int PlainJsonFile()
    {
        File.WriteAllBytes(_plainPath, JsonSerializer.SerializeToUtf8Bytes(_state, Plain));
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(_plainPath), Plain)!.Count;
    }

    [Benchmark, BenchmarkCategory("Disk")]
    public int SaveSystemFile()
    {
        _system.SaveFile("Xsave", _state);
        return _system.LoadFile("Xsave").Count;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("DurableDisk")]
    public int PlainJsonDurableFile()
    {
        string temp = _durablePath + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(JsonSerializer.SerializeToUtf8Bytes(_state, Plain));
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, _durablePath, overwrite: true);
        DiskSaveFileLayer.Instance.SyncFolder(_dataDir);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllBytes(_durablePath), Plain)!.Count;
    }

    // the same work as SaveSystemFile, measured against the durable baseline
    [Benchmark, BenchmarkCategory("DurableDisk")]
    public int SaveSystemFileDurable() => SaveSystemFile();

    [Benchmark(Baseline = true), BenchmarkCategory("Periodic")]
    public bool PeriodicSaveReadingTheFileAgain()
    {
        _city.FindFirst<Marrowick.Util.Money.MoneyManager>()!.CurrentMoney += 1;
        var state = _store.Read(_readAgainPath, bytes => (Dictionary<string, object>)SaveFileFormat.Decode(bytes)!) ?? [];
        var before = SaveFileFormat.Encode(state);
        foreach (var entity in _city.FindAll<SaveableEntity>(includeInactive: true))
            state[entity.uniqueIdentifier] = entity.CaptureState();
        state["lastSceneBuildIndex"] = _city.ActiveSceneIndex;
        var bytes = SaveFileFormat.Encode(state);
        if (bytes.AsSpan().SequenceEqual(before))
            return false;
        _store.Write(_readAgainPath, bytes);
        return true;
    }

    [Benchmark, BenchmarkCategory("Periodic")]
    public bool PeriodicSave()
    {
        _city.FindFirst<Marrowick.Util.Money.MoneyManager>()!.CurrentMoney += 1;
        return _citySaving.SaveIfChanged("Xsave");
    }
}
