/*
 * Reads a finished run's save through a throwaway world and its saving system, and reduces the raw
 * state to a wallet, a scene index and a sorted list of file names. AssertClean judges the list
 * taken by Load, not the folder as it is later, so load again after another run.
 */
using Engine.Core;
using Engine.Logging;
using Marrowick.Save;

namespace Desktop.Tests.Quit;

/// <summary>A data folder's save file read back through the framework's save system, as the next launch reads it.</summary>
internal sealed record SavedGame(int Wallet, int Scene, IReadOnlyList<string> Files)
{
    public static SavedGame Load(string dataDir)
    {
        CitySaveRecords.Register();
        var world = new World(1) { DataPath = dataDir };
        var system = world.CreateObject("Reader").AddComponent<SavingSystem>();
        var state = system.LoadFile("Xsave");
        // Whatever is logged at a level other than Info fails the load, so a problem the save
        // system only logs cannot pass.
        var problems = world.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.ToString()).ToList();
        Assert.True(problems.Count == 0, string.Join('\n', problems));
        Assert.True(state.ContainsKey("player"), "the save holds the player's record");
        var player = (Dictionary<string, object>)state["player"];
        // The cast unboxes: a wallet stored as a long would throw, not convert.
        int wallet = (int)player[typeof(Marrowick.Util.Money.MoneyManager).FullName!];
        var files = Directory.GetFiles(dataDir).Select(Path.GetFileName).OfType<string>().Order(StringComparer.Ordinal).ToList();
        return new SavedGame(wallet, (int)state["lastSceneBuildIndex"], files);
    }

    /// <summary>Nothing half-written or set aside is left beside the save.</summary>
    public void AssertClean()
    {
        Assert.Contains("Xsave", Files);
        Assert.DoesNotContain(Files, f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.All(Files, f => Assert.True(f is "Xsave" or "Xsave.bak" or "analytics.jsonl" or "settings.json", $"unexpected file '{f}' in the data folder"));
    }
}
