/*
 * Runs the desktop host on the test's thread while a second thread sends it keys, pointer moves
 * and focus changes through XDo. The Recorder in the world notes what reaches its callbacks, and
 * the assertions read it once both threads are done. The driver's last act is Escape, which makes
 * DesktopHost.Run return; the frame limit ends the run if that key never arrives.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Input;

namespace Desktop.Tests.Window;

/// <summary>The window host in this process, fed real X events from another thread while it runs.</summary>
[Collection(WindowCollection.Name)]
public sealed class HostInputTests
{
    private const string Title = "input test";

    private sealed class Recorder : Behaviour
    {
        public int SpacePresses;
        public int SpaceReleases;
        public readonly List<Vector2> Pointer = [];
        public readonly List<bool> Focus = [];

        protected override void OnUpdate()
        {
            if (Input.GetKeyDown(Key.Space))
                SpacePresses++;
            // Tested apart from the press and not as an else, because a quick tap can report both
            // in the same update.
            if (Input.GetKeyUp(Key.Space))
                SpaceReleases++;
            Pointer.Add(Input.PointerPosition);
        }

        protected override void OnFocusChanged(bool hasFocus) => Focus.Add(hasFocus);
    }

    [XInputFact("xmessage")]
    public void A_tap_the_pointer_and_focus_changes_reach_the_world_and_escape_ends_the_run()
    {
        var world = new World(1);
        var recorder = world.CreateObject("recorder").AddComponent<Recorder>();
        // An exception that escapes a plain thread ends the process, so the driver stores it here
        // for the test's thread to assert on.
        Exception? driverFailure = null;
        var driver = new Thread(() =>
        {
            Process? thief = null;
            try
            {
                var window = XDo.WaitForWindow(Title);
                XDo.Focus(window);
                // The pauses give the host time to run frames and notice each change before the
                // next one is sent.
                Thread.Sleep(300);
                XDo.Run("key", "space"); // press and release at once: often inside one frame
                Thread.Sleep(200);
                XDo.Run("mousemove", "--window", window, "200", "150");
                Thread.Sleep(300);
                thief = Process.Start(new ProcessStartInfo("xmessage", "focus thief") { UseShellExecute = false });
                var other = XDo.WaitForWindow("xmessage");
                XDo.Focus(other);
                Thread.Sleep(400);
                XDo.Focus(window);
                Thread.Sleep(400);
            }
            catch (Exception ex)
            {
                driverFailure = ex;
            }
            finally
            {
                if (thief is { HasExited: false })
                    thief.Kill();
                thief?.Dispose();
                try
                {
                    // Sent from the finally block so that the host also stops when an earlier step
                    // failed.
                    XDo.Run("key", "Escape");
                }
                catch (Exception ex)
                {
                    // Keeps the first failure, which is the likelier cause.
                    driverFailure ??= ex;
                }
            }
        });
        driver.Start();
        var result = DesktopHost.Run(world, new DesktopOptions { Title = Title, MaxFrames = 1800, Antialias = false });
        // After the join the driver can no longer write driverFailure, so reading it is sound.
        driver.Join();

        Assert.Null(driverFailure);
        Assert.True(result.Frames < 1800, "Escape ends the run");
        Assert.Equal(1, recorder.SpacePresses);
        Assert.Equal(1, recorder.SpaceReleases);
        Assert.Contains(new Vector2(200, 150), recorder.Pointer);
        // The lists must match exactly, so taking focus at the start may not add an entry.
        Assert.Equal([false, true], recorder.Focus);
    }
}
