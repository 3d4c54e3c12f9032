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
/// The first SIGTERM, SIGHUP, SIGINT (Ctrl+C) or SIGQUIT cancels the default termination and only asks
/// the world to quit: the handler runs on another thread and must not touch the scene. A signal that
/// comes within <see cref="SameRequestSeconds"/> of the first is the same request arriving twice (a
/// terminal sends Ctrl+C to the whole process group, and <c>dotnet run</c> passes a SIGTERM on to the
/// game that got one already) and is ignored; one after that terminates at once, so a host whose loop
/// is stuck can still be stopped.
/// </para>
/// </summary>
public static class SaveOnSignals
{
    /// <summary>Installs the handlers; dispose the result to remove them. Platforms without the signals get none.</summary>
    /// <summary>How long a repeated signal still counts as the first one.</summary>
    public const double SameRequestSeconds = 3.0;

    public static IDisposable Install(World world)
    {
        var handler = new Handler(world);
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT, PosixSignal.SIGQUIT })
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

    internal sealed class Handler(World world, Func<long>? clock = null) : IDisposable
    {
        private readonly Func<long> _clock = clock ?? System.Diagnostics.Stopwatch.GetTimestamp;
        private long _first = -1;

        public List<PosixSignalRegistration> Registrations { get; } = [];

        public void OnSignal(PosixSignalContext context)
        {
            long now = _clock();
            long first = Interlocked.CompareExchange(ref _first, now, -1);
            if (first >= 0 && System.Diagnostics.Stopwatch.GetElapsedTime(first, now).TotalSeconds > SameRequestSeconds)
                return; // asked again long after: let the default termination happen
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
