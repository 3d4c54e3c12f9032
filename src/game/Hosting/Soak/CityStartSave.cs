using Engine.Core;
using Marrowick.Save;
using Marrowick.Util.Money;

namespace Stackton.Hosting.Soak;

/// <summary>
/// Writes the save of a game that has just arrived in a city: that city shown, nothing of it built yet,
/// and a wallet for its first homes; saved by the game's own save system. Pictures of each city's start
/// and of its first builds are taken from it.
/// </summary>
public static class CityStartSave
{
    public static void Write(string dataDir, int city, int money, int seed = 3)
    {
        var world = new World(seed) { DataPath = Path.GetFullPath(dataDir) };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        for (int i = 0; i < 2; i++)
            world.Step(HeadlessHost.FrameTime);
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        manager.currentCityIndex = Math.Clamp(city, 0, manager.cities.Count - 1);
        var wallet = world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;
        wallet.AddToMoney(Math.Max(0, money - wallet.TotalMoney()));
        world.FindFirst<SavingSystem>()!.Save("Xsave");
    }
}
