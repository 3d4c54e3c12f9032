using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Marrowick.Util;
using SaveCrasher;

// Usage: SaveCrasher DATA_FOLDER
// Restores the growing state from the folder's save, prints "loaded G", then saves generation after
// generation, printing "saved G" once each save has returned, until it is killed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SaveCrasher DATA_FOLDER");
    return 64;
}

// the first save of a process compiles the whole write path; done in a scratch folder, so that the
// killer's random delays land in the middle of real saves rather than all in the first one
var scratch = MakeWorld(Path.Combine(args[0], "warm-up"));
scratch.FindFirst<GrowingState>()!.generation = 50;
scratch.FindFirst<SavingSystem>()!.Save("Xsave");
scratch.FindFirst<SavingSystem>()!.Save("Xsave");
scratch.FindFirst<SavingSystem>()!.Load("Xsave");

var world = MakeWorld(args[0]);
var saving = world.FindFirst<SavingSystem>()!;
var state = world.FindFirst<GrowingState>()!;
saving.Load("Xsave");
if (world.Log.Count(LogLevel.Error) > 0)
    return Fail(world.Log);
Console.Out.WriteLine($"loaded {state.generation}");

while (true)
{
    state.generation++;
    saving.Save("Xsave");
    if (world.Log.Count(LogLevel.Error) > 0)
        return Fail(world.Log);
    Console.Out.WriteLine($"saved {state.generation}");
    world.Step(1f / 60f);
}

static World MakeWorld(string dataFolder)
{
    var world = new World(1) { DataPath = dataFolder };
    world.Scenes.Register(0, "crash", w =>
    {
        w.CreateObject("Saving").AddComponent<SavingSystem>();
        var entity = w.CreateObject("city");
        EditorValues.Set(entity.AddComponent<SaveableEntity>(), "uniqueIdentifier", "city");
        entity.AddComponent<GrowingState>();
    });
    world.LoadScene(0);
    return world;
}

static int Fail(Log log)
{
    foreach (var line in log.Lines)
        Console.Error.WriteLine(line);
    return 1;
}
