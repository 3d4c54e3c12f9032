/*
 * Dispatches on the first argument: two named commands run at once and return their own exit code,
 * while anything else goes unchanged to BenchmarkDotNet's switcher.
 */
using System.Reflection;
using Bench.Rendering;
using BenchmarkDotNet.Running;
using Engine.Desktop;

namespace Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The name is cut off, so "soak --hours 2" hands on only "--hours" and "2".
        if (args.Length > 0 && args[0] == Soak.SoakCommand.Name)
            return Soak.SoakCommand.Run(args[1..]);
        if (args.Length > 0 && args[0] == WorldFrame.StepCensus.Name)
            return WorldFrame.StepCensus.Run(args[1..]);
        var types = typeof(Program).Assembly.GetTypes().Where(t => t.IsPublic && !t.IsAbstract && HasBenchmarks(t)).ToList();
        if (!DisplayProbe.IsAvailable())
        {
            // Dropped before the switcher sees them, so no filter in args can select one.
            var skipped = types.Where(t => t.IsDefined(typeof(NeedsDisplayAttribute))).ToList();
            foreach (var t in skipped)
                Console.WriteLine($"skipping {t.Name}: it needs an X display (run under xvfb-run -a)");
            types = [.. types.Except(skipped)];
        }
        BenchmarkSwitcher.FromTypes([.. types]).Run(args);
        return 0;
    }

    /// <summary>
    /// GetMethods returns public methods, inherited ones included.
    /// </summary>
    private static bool HasBenchmarks(Type type)
        => type.GetMethods().Any(m => m.IsDefined(typeof(BenchmarkDotNet.Attributes.BenchmarkAttribute)));
}
