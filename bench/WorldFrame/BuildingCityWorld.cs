using System.Globalization;
using Engine.Core;
using Marrowick.Save;
using Stackton.Hosting;
using Stackton.Hosting.Soak;

namespace Bench.WorldFrame;

/// <summary>
/// The finished city with a build running: a finished game's save with one home of the shown city a level
/// short, opened; that home's level is bought and a customer chosen, who throws the coins of the offer (they
/// fly and come to rest where they fall). Then the home's crane game: a floor swings over the home and waits
/// for the drop, which never comes. The game stops the player's mover for the whole build, so nobody walks
/// meanwhile; the other homes' money boxes go on filling.
/// </summary>
public sealed class BuildingCityWorld : IDisposable
{
    private const double WarmUpSeconds = 5;

    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), $"building-bench-{Guid.NewGuid():N}");

    public BuildingCityWorld()
    {
        Directory.CreateDirectory(_dataDir);
        FinishedSave.Write(_dataDir);
        LeaveLastLevelUnbuilt(_dataDir);

        World = new World(3) { DataPath = _dataDir };
        GameScenes.Register(World);
        World.LoadScene(CityScene.BuildIndex);
        var run = new HeadlessRunner(World, FullCityWorld.Frame);
        run.Seconds(2);
        Home = ShownHomes(World).First(h => h.homeUpgradeHandler.currentUpgradeCount < h.homeUpgradeHandler.HomeUpgradePrices.Count);
        var builder = Home.homeBuilder;

        // the level is paid for as if the player had stood on the buy point, then a customer is chosen
        var point = builder.GetComponent<ActiveHomeBuyArea>()!.moneyTransferer;
        point.totalPaid = point.price;
        point.SetPrice();
        if (!run.Until(() => builder.customerHandler is { } h && h.customersClones.Count == 2, 30))
            throw new InvalidOperationException("no customers came to the build");
        builder.customerHandler!.customersClones[0].GetComponent<Customer>()!.CustomerChooseEvent();
    }

    /// <summary>Runs until the crane game has a floor to drop, then a few seconds more.</summary>
    public void StartCraneGame()
    {
        var run = new HeadlessRunner(World, FullCityWorld.Frame);
        if (!run.Until(() => Home.homeBuilder.craneManager is { isDropable: true }, 30))
            throw new InvalidOperationException("the crane game did not start");
        run.Seconds(WarmUpSeconds);
        if (!Crane.isDropable)
            throw new InvalidOperationException("the crane game ended by itself");
    }

    public World World { get; }

    public Home Home { get; }

    public CraneManager Crane => Home.homeBuilder.craneManager!;

    private static IEnumerable<Home> ShownHomes(World world)
    {
        var manager = world.FindFirst<CityManager>(includeInactive: true) ?? throw new InvalidOperationException("no city manager");
        return manager.cities[manager.currentCityIndex].GetComponentsInChildren<Home>();
    }

    // the save is opened once, the first home of the shown city loses its last level, and it is saved again
    private static void LeaveLastLevelUnbuilt(string dataDir)
    {
        var world = new World(3) { DataPath = dataDir };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        for (int i = 0; i < 2; i++)
            world.Step(FullCityWorld.Frame);
        var handler = ShownHomes(world).First().homeUpgradeHandler;
        int level = handler.currentUpgradeCount - 1;
        handler.currentUpgradeCount = level;
        handler.playerCraneScores = [.. handler.playerCraneScores.Take(level)];
        handler.choosedCustomerIDs = [.. handler.choosedCustomerIDs.Take(level)];
        world.FindFirst<SavingSystem>()!.Save("Xsave");
    }

    /// <summary>Times frames one by one: the median and the 99th percentile, and the bytes allocated per frame.</summary>
    public string Profile(int frames)
    {
        int coins = World.FindAll<Money>().Length;
        string timed = FramesOneByOne.Time(World, frames);
        return string.Create(CultureInfo.InvariantCulture,
            $"{timed}, {coins} coins then {World.FindAll<Money>().Length}, {World.Tweens.ActiveCount} tweens, crane game running: {Home.homeBuilder.craneManager is { isDropable: true }}");
    }

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
