using System.Diagnostics;
using Engine.Audio;
using Engine.Core;
using Engine.Desktop.Audio;
using Engine.Desktop.Ui;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a window. Each frame: raylib's input goes into the world's input state, the screen
/// size and focus are brought up to date, then <see cref="World.Step"/> runs with the real frame time
/// and draws through its render hook (a <see cref="SceneRenderer"/>). The loop ends when the window
/// is closed, Escape is pressed (unless <see cref="DesktopOptions.QuitOnEscape"/> is off), the world asks to quit or the frame budget is spent; then the last
/// frame is drawn again for the screenshot, the world hears that it quits, and the window closes.
/// While it runs, the world's <see cref="IAudioDevice"/> is a <see cref="RaylibAudioDevice"/> when the
/// machine has a sound output (else the world keeps the device it had); the output closes with the window.
/// The first gamepad raylib finds is the world's <see cref="Engine.Input.InputState.Gamepad"/> while it runs.
/// With <see cref="DesktopOptions.Settings"/> the window keeps the player's size, place and fullscreen
/// (<see cref="WindowKeeper"/>).
/// Check <see cref="DisplayProbe.IsAvailable"/> first: without a display raylib kills the process.
/// Raylib has one window per process: one host at a time, on one thread. Opening the window is the slow
/// part of the start, so the UI fonts are rasterised meanwhile on worker threads, and a world still being
/// built elsewhere (<see cref="DesktopOptions.WorldReady"/>) is waited for only after the window is up.
/// </summary>
public static class DesktopHost
{
    public static DesktopRunResult Run(World world, DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        UiFonts.BeginLoading();
        // antialiasing comes from the renderer's own multisampled framebuffer: a window opened with
        // raylib's multisample hint takes far longer to open under software GL
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        var settings = options.Settings;
        Raylib.InitWindow(settings?.WindowWidth ?? options.Width, settings?.WindowHeight ?? options.Height, options.Title);
        WindowIcon.TrySet(options.IconPath);
        // Escape is read as a key like any other; the input pump turns it into a quit request when asked to
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        // a window destroyed from outside or a lost X server must end the run with its quit save
        XErrorGuard.Install(world.RaiseQuit);
        try
        {
            UiFonts.EnsureLoaded();
            options.WorldReady?.GetAwaiter().GetResult();
        }
        catch
        {
            Raylib.CloseWindow();
            XErrorGuard.Remove();
            throw;
        }

        // the settings belong to the world too: they are followed only once the world is ready
        var window = settings is null ? null : new WindowKeeper(settings);
        window?.Open();

        // sound is optional: without an output the world keeps its silent device
        var audio = RaylibAudioDevice.TryOpen();
        var previousAudio = world.GetService<IAudioDevice>();
        if (audio is not null)
            world.SetService<IAudioDevice>(audio);

        var renderer = new SceneRenderer { Samples = options.Antialias ? 4 : 0 };
        var previousHook = world.RenderHook;
        world.RenderHook = renderer.Render;
        world.SetService(renderer);
        UiPainter.Install(world);
        var pump = new InputPump { QuitOnEscape = options.QuitOnEscape };
        var previousPad = world.Input.Gamepad;
        world.Input.Gamepad = options.Gamepad ?? new RaylibGamepad();
        var clock = Stopwatch.StartNew();
        int frames = 0;
        try
        {
            while (options.MaxFrames is not { } max || frames < max)
            {
                if (Raylib.WindowShouldClose() || XErrorGuard.WindowLost)
                    break;
                bool focused = Raylib.IsWindowFocused();
                if (!focused && world.Screen.HasFocus)
                    pump.Reset();
                world.RaiseFocusChanged(focused);
                pump.Pump(world);
                window?.Sync();
                world.Screen.Width = Raylib.GetScreenWidth();
                world.Screen.Height = Raylib.GetScreenHeight();
                world.Step(Raylib.GetFrameTime());
                audio?.Update();
                frames++;
                if (world.QuitRequested)
                    break;
            }
            string? screenshotError = null;
            if (options.ScreenshotPath is { } path && !XErrorGuard.WindowLost)
            {
                renderer.CaptureNextFrame(path);
                renderer.Render(world);
                screenshotError = renderer.CaptureError;
            }
            world.RaiseQuit();
            return new DesktopRunResult(frames, clock.Elapsed.TotalSeconds, screenshotError);
        }
        finally
        {
            world.RenderHook = previousHook;
            world.Input.Gamepad = previousPad;
            // meshes, shader and font textures live in the window's GL context: the next window makes its own
            renderer.Dispose();
            UiPainter.Unload();
            if (audio is not null)
            {
                audio.Dispose();
                if (previousAudio is null)
                    world.Services.Remove(typeof(IAudioDevice));
                else
                    world.SetService(previousAudio);
            }
            Raylib.CloseWindow();
            XErrorGuard.Remove();
        }
    }
}
