using Engine.Core;
using Marrowick.Save;
using Stackton.Hosting;

namespace Bench.SaveLoad;

/// <summary>
/// The save dictionary of a finished game: the real city scene with every home at its last level (a crane
/// score and a chosen customer per level), every stage done, every passive home open and the last city
/// reached, captured by the save system and read back from its file.
/// </summary>
internal static class FinishedCity
{
    public static Dictionary<string, object> Capture(string dataDir)
    {
        var world = new World(3) { DataPath = dataDir };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        for (int i = 0; i < 2; i++)
            world.Step(1f / 60f);

        foreach (var handler in world.FindAll<HomeUpgradeHandler>(includeInactive: true))
        {
            handler.currentUpgradeCount = handler.maxUpgradeCount;
            handler.playerCraneScores = [.. Enumerable.Range(0, handler.maxUpgradeCount).Select(l => 4 + (l % 5))];
            handler.choosedCustomerIDs = [.. Enumerable.Range(0, handler.maxUpgradeCount).Select(l => l % 4)];
        }
        foreach (var home in world.FindAll<Home>(includeInactive: true))
            home.currentBoost = 15;
        foreach (var stage in world.FindAll<StageManager>(includeInactive: true))
            stage.isStageDone = true;
        foreach (var passive in world.FindAll<PassiveHome>(includeInactive: true))
            passive.SceneObject.SetActive(true);
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        manager.currentCityIndex = manager.cities.Count - 1;

        var system = world.FindFirst<SavingSystem>()!;
        system.Save("Xsave");
        return system.LoadFile("Xsave");
    }
}
