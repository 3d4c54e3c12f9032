/*
 * Checks that losing focus and quitting each put the current counter into the save file. Both
 * tests drive a ReliabilityWorld through RaiseFocusChanged and RaiseQuit, then read the file back
 * with Reload or as raw bytes. The first runs a seeded random sequence; the second fixes the order
 * of one focus loss and two quits.
 */
using Engine.Logging;
using Marrowick.Save;

namespace Marrowick.Tests.Reliability;

public sealed class FocusAndQuitTests
{
    [Fact]
    public void Hundreds_of_focus_changes_with_a_changing_state_then_quit_leave_the_latest_state_in_the_file()
    {
        var random = new Random(7);
        using var game = new ReliabilityWorld();
        int saved = 0, focusLosses = 0;
        bool focused = true;
        void Focus(bool hasFocus)
        {
            // only a change of focus counts: a repeated loss saves nothing more
            if (focused && !hasFocus)
            {
                saved = game.Counter.count;
                focusLosses++;
            }
            focused = hasFocus;
            game.World.RaiseFocusChanged(hasFocus);
            Assert.Equal(saved, game.Reload().Count);
        }

        for (int i = 0; i < 300; i++)
        {
            if (random.Next(10) < 7)
                game.Counter.count = random.Next(1, 1_000_000);
            if (random.Next(10) < 3)
                game.Step(1);
            Focus(false);
            if (random.Next(10) < 2)
                Focus(false);
            // About one round in ten stays unfocused. The next round may then change the counter
            // while focus is away, and its Focus(false) is a repeat that must leave the older
            // value in the file.
            if (random.Next(10) < 9)
                Focus(true);
        }

        game.Counter.count = 424242;
        game.World.RaiseQuit();

        Assert.True(focusLosses > 250);
        Assert.Equal(424242, game.Reload().Count);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
        Assert.Equal(0, game.World.Log.Count(LogLevel.Warning));
        Assert.Empty(SaveFileStore.TempFilesOf(game.SavePath));
        Assert.Empty(game.AsideFiles());
    }

    [Fact]
    public void Quitting_right_after_a_focus_loss_keeps_the_change_made_in_between_and_a_second_quit_writes_nothing()
    {
        using var game = new ReliabilityWorld();
        game.Counter.count = 1;
        game.World.RaiseFocusChanged(false);
        game.Counter.count = 2;
        game.World.RaiseQuit();
        Assert.Equal(2, game.Reload().Count);

        var bytes = File.ReadAllBytes(game.SavePath);
        // A second quit that saved would put this 3 into the file and change its bytes.
        game.Counter.count = 3;
        game.World.RaiseQuit();
        Assert.Equal(bytes, File.ReadAllBytes(game.SavePath));
    }
}
