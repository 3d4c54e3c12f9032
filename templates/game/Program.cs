using Engine.Core;
using Engine.Desktop;
using Engine.Persistence;
using Marrowick.Save;
using MarrowickGame;
using MarrowickGame.Scene;

// Reads the options, builds the world with its one scene, runs it in a window (or headless), and
// prints one line about the wallet, the coin, the shed and the save file.
if (GameOptions.Parse(args, Console.Out, Console.Error) is not { } options)
    return args.Contains("--help") ? 0 : 2;

var dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default(GameOptions.GameName));
if (DataFolder.Prepare(dataDir) is { } folderProblem)
{
    Console.Error.WriteLine(folderProblem);
    return 2;
}
if (!options.Headless && !DisplayProbe.IsAvailable())
{
    Console.Error.WriteLine("No X display is available. Run with --headless, or under a virtual screen: xvfb-run -a dotnet run");
    return 2;
}

var world = new World(options.Seed);
world.DataPath = dataDir;
world.Log.LineWritten += line => Console.Error.WriteLine(line.ToString());
world.Scenes.Register(MainScene.BuildIndex, MainScene.Name, MainScene.Build);
// before the scene, so the scripted stick is read ahead of the character's steps every frame
if (options.Stick.Count > 0)
    StickScript.Install(world, options.Stick);

// a termination signal ends the run like closing the window: the quit save still happens
using var signals = SaveOnSignals.Install(world);
int frames;
if (options.Headless)
{
    world.LoadScene(MainScene.BuildIndex);
    var runner = new HeadlessRunner(world);
    frames = 0;
    while ((options.Frames is not { } max || frames < max) && !world.QuitRequested)
    {
        runner.Frames(1);
        frames++;
    }
    world.RaiseQuit();
}
else
{
    world.LoadScene(MainScene.BuildIndex);
    var result = DesktopHost.Run(world, new DesktopOptions
    {
        Title = GameOptions.GameName,
        MaxFrames = options.Frames,
        ScreenshotPath = options.Screenshot,
    });
    frames = result.Frames;
    if (result.ScreenshotError is { } shotProblem)
    {
        Console.Error.WriteLine($"Screenshot failed: {shotProblem}");
        return 1;
    }
}

Console.WriteLine(MainScene.Describe(world, frames));
return 0;
