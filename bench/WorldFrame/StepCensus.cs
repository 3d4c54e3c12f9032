using System.Globalization;

namespace Bench.WorldFrame;

/// <summary>
/// <c>dotnet run -c Release --project bench -- census [--copies N] [--frames F] [--building]</c>: counted work
/// of the idle finished city (or, with <c>--building</c>, of <see cref="BuildingCityWorld"/>'s crane game), per component type: how many components each step pass holds, how many it visits (awake) and how many it calls, on
/// average over F frames (600 by default), with the shown city copied as <see cref="FullCityWorld"/> does.
/// </summary>
public static class StepCensus
{
    public const string Name = "census";

    public static int Run(string[] args)
    {
        int copies = (int)Option(args, "--copies", 1);
        int frames = (int)Option(args, "--frames", 600);
        using var city = args.Contains("--building") ? null : new FullCityWorld(copies);
        using var building = city is null ? new BuildingCityWorld() : null;
        building?.StartCraneGame();
        var world = city?.World ?? building!.World;
        var listed = new Dictionary<(string Pass, string Type), long>();
        var walked = new Dictionary<(string Pass, string Type), long>();
        var called = new Dictionary<(string Pass, string Type), long>();
        for (int f = 0; f < frames; f++)
        {
            foreach (var (pass, list) in world.StepListsForCensus())
            {
                var slots = list.Slots;
                for (int i = 0; i < slots.Length; i++)
                {
                    var c = slots[i];
                    if (c is null)
                        continue;
                    var key = (pass, c.GetType().Name);
                    listed[key] = listed.GetValueOrDefault(key) + 1;
                    // a rest that ends in the coming frame is woken when its pass begins
                    bool calls = !c.Destroyed && c.Started && c.EnabledNotified && c.StepsResumeAt <= world.Time.Time + FullCityWorld.Frame;
                    if (list.IsAwake(i) || calls)
                        walked[key] = walked.GetValueOrDefault(key) + 1;
                    if (calls)
                        called[key] = called.GetValueOrDefault(key) + 1;
                }
            }
            world.Step(FullCityWorld.Frame);
        }
        Console.WriteLine(city is null ? $"a build running, {frames} frames" : $"{copies} cop{(copies == 1 ? "y" : "ies")}, {frames} frames: {city.Describe()}");
        Console.WriteLine($"after them: {world.Counts}");
        Console.WriteLine("pass | type | in the list | awake (visited) | called, per frame");
        foreach (var (key, n) in listed.OrderBy(k => k.Key.Pass).ThenByDescending(k => called.GetValueOrDefault(k.Key)).ThenByDescending(k => k.Value))
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key.Pass} | {key.Type} | {n / (double)frames:0.##} | {walked.GetValueOrDefault(key) / (double)frames:0.##} | {called.GetValueOrDefault(key) / (double)frames:0.##}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"total | in the lists {listed.Values.Sum() / (double)frames:0.#} | awake {walked.Values.Sum() / (double)frames:0.#} | called {called.Values.Sum() / (double)frames:0.#}"));
        return 0;
    }

    private static double Option(string[] args, string name, double fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
    }
}
