using System.Globalization;
using Stackton.Hosting.Soak;

namespace Bench.Soak;

/// <summary>
/// <c>dotnet run -c Release --project bench -- soak [--hours H] [--every MINUTES] [--warm-up MINUTES] [--seed N] [--verbose]</c>:
/// the bot on a finished world for H game hours (8 by default), a table row every few game minutes as it
/// goes, then the verdict; <c>--verbose</c> adds the bot's lines. Exit code 1 when the verdict finds growth, lost money or error lines.
/// </summary>
public static class SoakCommand
{
    public const string Name = "soak";

    public static int Run(string[] args)
    {
        double hours = Option(args, "--hours", 8);
        double every = Option(args, "--every", 30);
        double warmUp = Option(args, "--warm-up", 60);
        int seed = (int)Option(args, "--seed", 1);
        var data = Path.Combine(Path.GetTempPath(), $"soak-{Guid.NewGuid():N}");
        try
        {
            var run = new SoakRun(data, seed, args.Contains("--verbose") ? Console.Out : null);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {hours} game hours on a finished world, seed {seed}, a row every {every} game minutes"));
            Console.WriteLine(SoakTable.Header);
            Console.WriteLine(SoakTable.Rule);
            var samples = run.Run(hours * 3600, every * 60, s => Console.WriteLine(SoakTable.Row(s)));
            var last = samples[^1];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{run.World.Time.FrameCount} frames in {last.WallSeconds:0} s of wall time ({run.World.Time.FrameCount / last.WallSeconds:0} frames per second); bot: {run.Bot.Outcome}"));
            var problems = SoakVerdict.Problems(samples, warmUp * 60);
            foreach (var line in run.Errors)
                problems.Add("error line: " + line);
            foreach (var problem in problems)
                Console.WriteLine("problem: " + problem);
            Console.WriteLine(problems.Count == 0 ? "verdict: bounded and flat" : $"verdict: {problems.Count} problems");
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
    }

    private static double Option(string[] args, string name, double fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
