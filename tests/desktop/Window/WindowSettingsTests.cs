/*
 * Starts the executable twice on one data folder to follow the window settings through a full
 * round trip. The test writes a settings file, checks the opened window against it, presses F11,
 * quits and reads back what the game saved. The second start then has to come up fullscreen from
 * that file alone. Each game must finish before the next step, because the file is its only link
 * to the following one.
 */
using System.Text.RegularExpressions;
using Desktop.Tests.Executable;
using Desktop.Tests.Quit;
using Engine.Settings;

namespace Desktop.Tests.Window;

/// <summary>The executable's window follows the player's settings file and writes it back.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class WindowSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"window-settings-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Singleline lets the dot cross the line break between the position and the geometry in
    /// xdotool's output. Positions may be negative, sizes may not.
    /// </summary>
    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*Geometry: (\d+)x(\d+)", RegexOptions.Singleline)]
    private static partial Regex Geometry();

    private static (int X, int Y, int Width, int Height) Measure(string window)
    {
        var m = Geometry().Match(XDo.Run("getwindowgeometry", window));
        Assert.True(m.Success, "xdotool reports the window's geometry");
        int Part(int i) => int.Parse(m.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture);
        return (Part(1), Part(2), Part(3), Part(4));
    }

    [XInputFact]
    public void The_window_opens_where_it_was_F11_makes_it_fullscreen_and_both_are_remembered()
    {
        // The settings are saved before any game runs, so the folder has to be made here.
        Directory.CreateDirectory(_folder);
        DesktopSettingsFile.Save(_folder, new DesktopSettings { WindowWidth = 900, WindowHeight = 560, WindowPosition = (40, 30) });

        using (var game = GameProcess.Start(["--seed", "5", "--data-dir", _folder]))
        {
            var window = XDo.WaitForWindow("Stackton");
            XDo.Focus(window);
            Thread.Sleep(800);
            Assert.Equal((40, 30, 900, 560), Measure(window));
            XDo.Run("key", "F11");
            Thread.Sleep(800);
            var full = Measure(window);
            // Expects a display of 1280x720; on another screen size this fails.
            Assert.Equal((1280, 720), (full.Width, full.Height));
            XDo.QuitThroughPauseMenu();
            QuitRun.Finish(game);
        }

        var saved = DesktopSettingsFile.Load(_folder, out var problem);
        Assert.Null(problem);
        Assert.True(saved.Fullscreen);
        // The windowed size and place must survive: saving the fullscreen 1280x720 here would lose
        // the 900x560 window to return to.
        Assert.Equal((900, 560, (40, 30)), (saved.WindowWidth, saved.WindowHeight, saved.WindowPosition));

        // the next start is fullscreen at once
        using (var game = GameProcess.Start(["--seed", "5", "--data-dir", _folder]))
        {
            var window = XDo.WaitForWindow("Stackton");
            XDo.Focus(window);
            Thread.Sleep(800);
            // No F11 is sent in this run, so the fullscreen size can only come from the saved
            // settings.
            var full = Measure(window);
            Assert.Equal((1280, 720), (full.Width, full.Height));
            XDo.QuitThroughPauseMenu();
            QuitRun.Finish(game);
        }
    }
}
