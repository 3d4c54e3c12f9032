using System.Runtime.InteropServices;
using Engine.Core;

namespace Marrowick.Save;

/// <summary>
/// Lets a termination signal end the game the way closing its window does, so the quit save runs.
/// <para>
/// The host calls <c>using var signals = SaveOnSignals.Install(world);</c> before its loop, runs
/// <c>while (!world.QuitRequested) world.Step(dt);</c> and then calls <c>world.RaiseQuit()</c> on the
/// loop's thread before exiting (the desktop host does the same when the window closes);
/// <see cref="SavingWrapper"/> saves in its quit step.
/// </para>
/// <para>
/// The first SIGTERM or SIGHUP cancels the default termination and only asks the world to quit: the
/// handler runs on another thread and must not touch the scene. A second one terminates at once, so a
/// host whose loop is stuck can still be stopped.
/// </para>
/// </summary>
public static class SaveOnSignals
{
    /// <summary>Installs the handlers; dispose the result to remove them. Platforms without the signals get none.</summary>
    public static IDisposable Install(World world)
    {
        var handler = new Handler(world);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                handler.Registrations.Add(PosixSignalRegistration.Create(signal, handler.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // nothing to hook here; closing the window still saves
            }
        }
        return handler;
    }

    internal sealed class Handler(World world) : IDisposable
    {
        private int _signals;

        public List<PosixSignalRegistration> Registrations { get; } = [];

        public void OnSignal(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref _signals) > 1)
                return; // asked twice: let the default termination happen
            context.Cancel = true;
            world.RequestQuit();
        }

        public void Dispose()
        {
            foreach (var r in Registrations)
                r.Dispose();
            Registrations.Clear();
        }
    }
}
