using System.Globalization;
using System.Runtime.InteropServices;

namespace Desktop.Tests.Quit;

/// <summary>Sends POSIX signals to a child and tells when the game has hooked them.</summary>
internal static partial class Signals
{
    public const int Hangup = 1;
    public const int Interrupt = 2;
    public const int Quit = 3;
    public const int Terminate = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    public static void Send(int pid, int signal)
        => Assert.True(Kill(pid, signal) == 0, $"kill({pid}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");

    /// <summary>Sends the signal to every process of the group, as a terminal or a service manager does.</summary>
    public static void SendToGroup(int group, int signal)
        => Assert.True(Kill(-group, signal) == 0, $"kill(-{group}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");

    /// <summary>The first child process of <paramref name="parent"/>, waited for up to <paramref name="limit"/>; fails when none comes.</summary>
    public static int WaitForChild(int parent, TimeSpan limit)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < limit)
        {
            foreach (var folder in Directory.EnumerateDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(folder), NumberStyles.Integer, CultureInfo.InvariantCulture, out int pid))
                    continue;
                try
                {
                    string stat = File.ReadAllText(Path.Combine(folder, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    if (int.Parse(fields[1], CultureInfo.InvariantCulture) == parent)
                        return pid;
                }
                catch (IOException)
                {
                    // the process ended while we looked
                }
            }
            Thread.Sleep(100);
        }
        Assert.Fail($"process {parent} started no child");
        return -1;
    }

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
