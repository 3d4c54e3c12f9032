using Desktop.Tests.Executable;

namespace Desktop.Tests.Quit;

/// <summary>
/// A headless run ended by a signal saves the state of its last frame: the same number of frames run
/// to a frame budget in another folder gives the same wallet, also after a restart on each folder.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quit-signal-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(Signals.Terminate)]
    [InlineData(Signals.Hangup)]
    [InlineData(Signals.Interrupt)]
    [InlineData(Signals.Quit)]
    public void A_signal_saves_the_last_frame_and_the_next_launch_continues_from_it(int signal)
    {
        string signalled = Path.Combine(_folder, "signalled");
        string budgeted = Path.Combine(_folder, "budgeted");
        int previous = QuitRun.StartingWallet;
        for (int round = 0; round < 2; round++)
        {
            using var game = GameProcess.Start(["--headless", "--seed", "5", "--data-dir", signalled]);
            Signals.WaitUntilHooked(game.Id);
            // long enough for the wallet to change: a headless run steps thousands of frames a second of its own time
            Thread.Sleep(400);
            Signals.WaitForWork(game.Id, cpuSeconds: 0.5, TimeSpan.FromSeconds(10));
            Signals.Send(game.Id, signal);
            int frames = QuitRun.Finish(game);
            var saved = SavedGame.Load(signalled);
            saved.AssertClean();

            using var reference = GameProcess.Start(["--headless", "--seed", "5", "--frames", QuitRun.Number(frames), "--data-dir", budgeted]);
            Assert.Equal(frames, QuitRun.Finish(reference));
            Assert.Equal(SavedGame.Load(budgeted).Wallet, saved.Wallet);
            Assert.True(saved.Wallet >= previous + QuitRun.Drip, $"round {round}: {saved.Wallet} after {frames} frames, {previous} before");
            Assert.Equal(0, saved.Scene);
            previous = saved.Wallet;
        }
    }
}
