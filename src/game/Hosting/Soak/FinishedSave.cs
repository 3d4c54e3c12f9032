using Engine.Core;
using Marrowick.Save;

namespace Stackton.Hosting.Soak;

/// <summary>
/// Writes the save of a finished game into a data folder: the real city scene with every home at its last
/// level (a crane score and a chosen customer per level), every stage done, every passive home open and
/// the last city reached, saved by the game's own save system.
/// </summary>
public static class FinishedSave
{
    public static void Write(string dataDir, int seed = 3)
    {
        var world = new World(seed) { DataPath = Path.GetFullPath(dataDir) };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        for (int i = 0; i < 2; i++)
            world.Step(HeadlessHost.FrameTime);

        // a city never shown has not counted its levels yet: its price list says how many there are
        foreach (var handler in world.FindAll<HomeUpgradeHandler>(includeInactive: true))
        {
            int levels = handler.HomeUpgradePrices.Count;
            var customers = CustomerIds(handler);
            handler.currentUpgradeCount = levels;
            handler.playerCraneScores = [.. Enumerable.Range(0, levels).Select(l => 4 + (l % 5))];
            handler.choosedCustomerIDs = [.. Enumerable.Range(0, levels).Select(l => customers[l % customers.Count])];
        }
        foreach (var home in world.FindAll<Home>(includeInactive: true))
            home.currentBoost = 15;
        foreach (var stage in world.FindAll<StageManager>(includeInactive: true))
            (stage.isStageDone, stage.isReadyToGoOtherStage) = (true, true);
        foreach (var area in world.FindAll<PassiveHomeBuyArea>(includeInactive: true))
            area.isThisBuildOpened = true;
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        manager.currentCityIndex = manager.cities.Count - 1;

        world.FindFirst<SavingSystem>()!.Save("Xsave");
    }

    /// <summary>The ids of the customers who can order a level of this home, so its floors can be rebuilt.</summary>
    private static List<int> CustomerIds(HomeUpgradeHandler handler)
    {
        var home = handler.home ?? handler.SceneObject.GetComponentInParent<Home>();
        var builder = home?.homeBuilder ?? home?.SceneObject.GetComponentInChildren<HomeBuilder>(includeInactive: true);
        var ids = builder?.customerInfoSO?.customers.Select(c => c.GetComponent<Customer>()).OfType<Customer>().Select(c => c.customerUniqeID).ToList() ?? [];
        return ids.Count > 0 ? ids : throw new InvalidOperationException($"home '{handler.Name}' has no customers to rebuild its floors from");
    }
}
