using System.Globalization;
using Engine.Core;
using Engine.Desktop;
using Engine.Logging;
using Engine.Persistence;
using Engine.Settings;
using Marrowick.Save;
using Stackton.Autoplay;

namespace Stackton.Hosting;

/// <summary>
/// The executable's flow: read the options, register the scenes, check the scene, the data folder and
/// the display, load the scene, run it headless or in the window, and print one summary line.
/// Bad input exits with <see cref="LaunchParser.BadInput"/> after a message on the error writer.
/// </summary>
public static class GameLauncher
{
    public const string GameName = "Stackton";

    /// <summary>The window's icon, beside the executable.</summary>
    public const string IconFile = "stackton.png";

    /// <param name="autoplayFrameCap">Frames a headless bot without <c>--frames</c> may play; <see cref="HeadlessHost.AutoplayFrameCap"/> when null.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, Func<bool>? hasDisplay = null, int? autoplayFrameCap = null)
    {
        var parsed = LaunchParser.Parse(args, output, error);
        if (parsed.Options is not { } options)
            return parsed.ExitCode;
        if (Check(options, error, hasDisplay) is not ({ } world, var sceneIndex, var settingsProblem))
            return LaunchParser.BadInput;

        // a termination signal ends the run like closing the window, so the quit save still happens
        using var signals = SaveOnSignals.Install(world);
        int frames;
        double seconds;
        if (options.Headless)
        {
            Finish(world, options, error, output, settingsProblem);
            world.LoadScene(sceneIndex);
            // a bot without a frame count plays to the end, within a cap
            bool untilDone = options.Autoplay && options.Frames is null;
            (frames, seconds) = HeadlessHost.Run(world, untilDone ? autoplayFrameCap ?? HeadlessHost.AutoplayFrameCap : options.Frames);
            if (untilDone && AutoplayProblem(world) is { } problem)
            {
                error.WriteLine(problem);
                output.WriteLine(Summary(frames, world.ActiveScene.Name, seconds, world.ObjectCount));
                return 1;
            }
        }
        else
        {
            // what the window does not need, and the scene, are made on their own thread while the window
            // opens; the host waits for it before it touches the world
            var settings = DesktopSettings.Of(world);
            var building = Task.Factory.StartNew(() =>
            {
                world.MakeCurrent();
                Finish(world, options, error, output, settingsProblem);
                world.LoadScene(sceneIndex);
            }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            var result = DesktopHost.Run(world, new DesktopOptions
            {
                WorldReady = building,
                Title = GameName,
                MaxFrames = options.Frames,
                TargetFps = options.MaxFps,
                ScreenshotPath = options.Screenshot,
                // Escape opens the pause menu, whose Quit ends the run
                QuitOnEscape = false,
                Settings = settings,
                IconPath = Path.Combine(AppContext.BaseDirectory, IconFile),
            });
            (frames, seconds) = (result.Frames, result.Seconds);
            if (result.ScreenshotError is { } shotProblem)
            {
                error.WriteLine($"Screenshot failed: {shotProblem}");
                return 1;
            }
        }
        output.WriteLine(Summary(frames, world.ActiveScene.Name, seconds, world.ObjectCount));
        return 0;
    }

    /// <summary>
    /// A world with the game's scenes, the data folder and the options as a service, and the chosen
    /// scene loaded (with the bot, for <c>--autoplay</c>); or null, after a message, when the scene, the
    /// data folder or the display is not usable. The bot's lines go to <paramref name="output"/> when given.
    /// </summary>
    public static World? Prepare(LaunchOptions options, TextWriter error, Func<bool>? hasDisplay = null, TextWriter? output = null)
    {
        if (Check(options, error, hasDisplay) is not ({ } world, var sceneIndex, var settingsProblem))
            return null;
        Finish(world, options, error, output, settingsProblem);
        world.LoadScene(sceneIndex);
        return world;
    }

    // the part of the set-up that can refuse the run, and what the window needs before it opens: a world with
    // the scenes, the data folder and the player's window settings
    private static (World World, int SceneIndex, string? SettingsProblem)? Check(LaunchOptions options, TextWriter error, Func<bool>? hasDisplay)
    {
        var world = new World(options.Seed ?? Environment.TickCount);
        GameScenes.Register(world);
        var scene = options.Scene is null ? world.Scenes.All.FirstOrDefault() : world.Scenes.Resolve(options.Scene);
        if (scene is null)
        {
            var known = string.Join(", ", world.Scenes.All.Select(s => $"{s.BuildIndex} '{s.Name}'"));
            error.WriteLine(options.Scene is null ? "The game has no scenes." : $"Unknown scene '{options.Scene}'. Known scenes: {known}.");
            return null;
        }

        var dataDir = options.DataDir ?? DataFolder.Default(GameName);
        if (DataFolder.Create(dataDir) is { } folderProblem)
        {
            error.WriteLine(folderProblem);
            return null;
        }
        if (options.Screenshot is { } shot && ScreenshotTarget.Problem(shot) is { } shotProblem)
        {
            error.WriteLine(shotProblem);
            return null;
        }
        if (!options.Headless && !(hasDisplay ?? DisplayProbe.IsAvailable)())
        {
            error.WriteLine(DisplayProbe.NoDisplayMessage);
            return null;
        }

        world.DataPath = Path.GetFullPath(dataDir);
        // the window needs the player's size, place and fullscreen before the scene exists
        world.SetService(DesktopSettingsFile.Load(world.DataPath, out var settingsProblem));
        world.SetService(options);
        return (world, scene.BuildIndex, settingsProblem);
    }

    // the rest of the set-up, which cannot fail: logging, the data folder's write check, the bot and the menus
    private static void Finish(World world, LaunchOptions options, TextWriter error, TextWriter? output, string? settingsProblem)
    {
        // a full or read-only folder still holds a readable save: play it, and say it cannot be kept
        string? writeProblem = DataFolder.ProbeWrite(options.DataDir ?? DataFolder.Default(GameName));
        world.Log.LineWritten += line =>
        {
            if (line.Level != LogLevel.Info)
                error.WriteLine(line.ToString());
            else if (output is not null && options.Autoplay && line.Text.StartsWith(AutoPlayer.LogPrefix, StringComparison.Ordinal))
                output.WriteLine(line.Text);
        };
        if (writeProblem is not null)
        {
            world.Log.Warning($"{writeProblem.TrimEnd('.')}; the game runs, but nothing will be saved.");
            SaveNotices.Of(world).Post(SaveNotices.CannotSave);
        }
        if (settingsProblem is not null)
            world.Log.Warning(settingsProblem);
        if (options.Headless)
            HeadlessHost.ProjectWorldCanvases(world);
        // the bot comes first in every frame's steps, so a tap it holds is where it put it when the scene reads it
        // a run of a set length is played through: past the end of the game the bot plays on
        if (options.Autoplay)
            AutoPlayer.Install(world).keepPlaying = options.Frames is not null;
        // every scene has the pause menu and the settings screen, kept across scene loads (after the bot: its
        // canvas routes the pointer, which must see where the bot put it)
        MenuFactory.Ensure(world);
    }

    /// <summary>Why a bot's run to the end failed, or null when it played the game through.</summary>
    public static string? AutoplayProblem(World world)
    {
        if (AutoPlayer.Of(world) is not { } bot)
            return "autoplay: the bot is missing.";
        return bot.Outcome switch
        {
            AutoplayOutcome.Finished => null,
            AutoplayOutcome.GaveUp => $"autoplay: gave up after {world.Time.Time:0} s of game time: {bot.Reason}.",
            _ => $"autoplay: not finished after {world.Time.Time / 3600.0:0.##} h of game time (the cap); stopped.",
        };
    }

    public static string Summary(int frames, string scene, double seconds, int objects)
        => string.Create(CultureInfo.InvariantCulture, $"ran {frames} frame{(frames == 1 ? "" : "s")} of '{scene}' in {seconds:0.00} s, {objects} objects");
}
