using System.Diagnostics;
using Desktop.Tests.Executable;
using Desktop.Tests.Window;

namespace Desktop.Tests.Quit;

/// <summary>
/// The real executable in a window on the city scene: however the run ends, the save file loads and
/// holds the wallet of the last frame, which only the quit save can have written: the first passive drip
/// pays one unit on each of the first 50 frames, and the next one is 30 s away.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitWindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quit-window-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [XInputFact]
    public void A_close_request_saves_the_latest_wallet() => EndAndCheck("close request");

    [XInputFact]
    public void Escape_saves_the_latest_wallet() => EndAndCheck("Escape");

    [XInputFact]
    public void SIGTERM_saves_the_latest_wallet() => EndAndCheck("SIGTERM");

    [XInputFact]
    public void SIGHUP_saves_the_latest_wallet() => EndAndCheck("SIGHUP");

    [XInputFact]
    public void SIGINT_saves_the_latest_wallet() => EndAndCheck("SIGINT");

    [XInputFact]
    public void SIGQUIT_saves_the_latest_wallet() => EndAndCheck("SIGQUIT");

    [XInputFact]
    public void A_window_destroyed_from_outside_saves_the_latest_wallet() => EndAndCheck("destroyed");

    /// <summary>
    /// The X server drops the game's connection: Xlib then always exits, so the save runs first, from its
    /// handler. No save can have happened before (no focus change, the periodic save is 30 s away).
    /// </summary>
    [XInputFact]
    public void A_connection_killed_by_the_X_server_still_saves_before_the_exit()
    {
        using var game = GameProcess.Start(["--seed", "5", "--data-dir", _folder]);
        var window = XDo.WaitForWindow("Stackton");
        XDo.Focus(window);
        Thread.Sleep(3500);
        XDo.Run("windowkill", window);
        var (_, _, error) = game.WaitForExit(TimeSpan.FromSeconds(60));
        Assert.Contains("saving before the exit", error, StringComparison.Ordinal);
        Assert.DoesNotContain("[Error]", error, StringComparison.Ordinal);
        var saved = SavedGame.Load(_folder);
        saved.AssertClean();
        Assert.InRange(saved.Wallet, QuitRun.StartingWallet + 1, QuitRun.StartingWallet + QuitRun.Drip);
    }

    [XInputFact("xmessage")]
    public void Rapid_focus_toggling_then_Escape_saves_the_latest_wallet() => EndAndCheck("focus toggling, then Escape");

    [XInputFact]
    public void A_window_resized_and_hidden_keeps_running_and_Escape_saves_the_latest_wallet() => EndAndCheck("resized and hidden, then Escape");

    private void EndAndCheck(string ending)
    {
        using var game = GameProcess.Start(["--seed", "5", "--data-dir", _folder]);
        var window = XDo.WaitForWindow("Stackton");
        XDo.Focus(window);
        if (ending.StartsWith("focus", StringComparison.Ordinal))
            ToggleFocus(window, times: 10);
        if (ending.StartsWith("resized", StringComparison.Ordinal))
            ResizeAndHide(window);
        // long enough for the drip to end on most machines; a slow one checks a wallet half-way
        Thread.Sleep(3500);
        switch (ending)
        {
            case "close request":
                CloseRequest.Send(window);
                break;
            case "SIGTERM":
                Signals.Send(game.Id, Signals.Terminate);
                break;
            case "SIGHUP":
                Signals.Send(game.Id, Signals.Hangup);
                break;
            case "SIGINT":
                Signals.Send(game.Id, Signals.Interrupt);
                break;
            case "SIGQUIT":
                Signals.Send(game.Id, Signals.Quit);
                break;
            case "destroyed":
                // without a window manager xdotool destroys the window instead of asking it to close
                XDo.Run("windowclose", window);
                break;
            default:
                XDo.Focus(window);
                XDo.QuitThroughPauseMenu();
                break;
        }
        int frames = QuitRun.Finish(game);
        var saved = SavedGame.Load(_folder);
        saved.AssertClean();
        Assert.Equal(QuitRun.StartingWallet + Math.Min(frames, QuitRun.Drip), saved.Wallet);
        Assert.Equal(0, saved.Scene);
    }

    // without a window manager there is no minimise: unmapping hides the window the same way
    private static void ResizeAndHide(string window)
    {
        foreach (var (w, h) in new[] { (400, 300), (1, 1), (1900, 1000), (640, 480) })
        {
            XDo.Run("windowsize", window, QuitRun.Number(w), QuitRun.Number(h));
            Thread.Sleep(150);
        }
        XDo.Run("windowunmap", "--sync", window);
        Thread.Sleep(500);
        XDo.Run("windowmap", "--sync", window);
    }

    // each loss of focus saves while the drip changes the wallet
    private static void ToggleFocus(string window, int times)
    {
        using var thief = Process.Start(new ProcessStartInfo("xmessage", "focus thief") { UseShellExecute = false })!;
        try
        {
            var other = XDo.WaitForWindow("xmessage");
            for (int i = 0; i < times; i++)
            {
                XDo.Focus(other);
                Thread.Sleep(60);
                XDo.Focus(window);
                Thread.Sleep(60);
            }
        }
        finally
        {
            thief.Kill();
        }
    }
}
