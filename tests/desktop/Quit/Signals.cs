using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Quit;

/// <summary>Sends POSIX signals to a child and tells when the game has hooked them.</summary>
internal static partial class Signals
{
    public const int Hangup = 1;
    public const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public static void Send(int pid, int signal)
        => Assert.True(Kill(pid, signal) == 0, $"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");

    /// <summary>
    /// Waits until the process catches SIGHUP. The runtime catches SIGTERM by itself, so only the hang-up
    /// bit shows that the game's own handlers are in place; a signal sent earlier would kill it unsaved.
    /// </summary>
    public static void WaitUntilHooked(int pid)
    {
        for (int attempt = 0; attempt < 300; attempt++)
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("SigCgt:", StringComparison.Ordinal));
            if (line is not null && (ulong.Parse(line["SigCgt:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) & 1UL) != 0)
                return;
            Thread.Sleep(50);
        }
        Assert.Fail($"process {pid} never hooked SIGHUP");
    }

    /// <summary>
    /// Waits until the process has had <paramref name="cpuSeconds"/> of processor time more than it had at
    /// the call, or <paramref name="limit"/> passed: on a loaded machine wall time says little about how many
    /// frames a child has stepped.
    /// </summary>
    public static void WaitForWork(int pid, double cpuSeconds, TimeSpan limit)
    {
        double start = CpuSeconds(pid);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        do
            Thread.Sleep(100);
        while (CpuSeconds(pid) - start < cpuSeconds && watch.Elapsed < limit);
    }

    // utime and stime, in clock ticks of 1/100 s, follow the command name, which may hold spaces
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }
}
