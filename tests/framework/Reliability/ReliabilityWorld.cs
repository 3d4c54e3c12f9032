using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Tests.Save;

namespace Marrowick.Tests.Reliability;

/// <summary>A game on a temporary data folder: the save driver, one counter entity and a ticker.</summary>
internal sealed class ReliabilityWorld : IDisposable
{
    private readonly SaveTestWorld _folder = new();

    public ReliabilityWorld(ISaveFileLayer? files = null) => World = Start(files);

    public World World { get; private set; }

    public string DataPath => _folder.DataPath;

    public string SavePath => _folder.SavePath;

    public CounterSaveable Counter => World.GetCounter("counter");

    public int Frames => World.FindFirst<Ticker>()!.frames;

    /// <summary>Sets the counter and lets the game lose focus (which saves) and win it back.</summary>
    public void SaveThroughFocus(int count)
    {
        Counter.count = count;
        World.RaiseFocusChanged(false);
        World.RaiseFocusChanged(true);
    }

    public void Step(int frames) => SaveTestWorld.Runner(World).Frames(frames);

    /// <summary>A new game on the same folder, as after a restart.</summary>
    public void Restart(ISaveFileLayer? files = null) => World = Start(files);

    /// <summary>
    /// The counter a restarted game reads through the real load path (backup included), with that
    /// game's log; 0 when there is no save.
    /// </summary>
    public (int Count, Log Log) Reload(ISaveFileLayer? files = null)
    {
        var world = _folder.NewWorld();
        if (files is not null)
            world.SetService(files);
        var saving = world.CreateObject("Saving").AddComponent<SavingSystem>();
        var file = saving.LoadFile("Xsave");
        int count = file.TryGetValue("counter", out var e) && e is Dictionary<string, object> records
            && records.TryGetValue(typeof(CounterSaveable).FullName!, out var r) && r is CounterData data ? data.count : 0;
        return (count, world.Log);
    }

    public string[] AsideFiles() => _folder.AsideFiles();

    public void Dispose() => _folder.Dispose();

    private World Start(ISaveFileLayer? files)
    {
        var world = _folder.NewWorld();
        if (files is not null)
            world.SetService(files);
        world.Scenes.Register(0, "city", w =>
        {
            SaveTestWorld.AddSaving(w);
            SaveTestWorld.AddEntity<CounterSaveable>(w, "counter");
            w.CreateObject("clock").AddComponent<Ticker>();
        });
        world.LoadScene(0);
        return world;
    }
}
