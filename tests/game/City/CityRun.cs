using System.Numerics;
using Engine.Analytics;
using Engine.Core;
using Engine.Logging;
using Engine.Rendering;
using Marrowick.Util.Interact;
using Marrowick.Util.Money;

namespace Game.Tests.City;

/// <summary>
/// One run of the city scene in a temporary data folder: a seeded world stepped with a fixed frame, the
/// analytics kept in memory. <see cref="Restart"/> saves through the save driver (focus loss), then starts
/// a fresh world on the same folder, as closing and reopening the game does.
/// </summary>
internal sealed class CityRun : IDisposable
{
    public const float Frame = 1f / 50f;

    private readonly bool _ownsFolder;

    private CityRun(IReadOnlyList<CityData> cities, string dataPath, bool ownsFolder, int seed)
    {
        Cities = cities;
        DataPath = dataPath;
        _ownsFolder = ownsFolder;
        World = new World(seed) { DataPath = dataPath };
        Analytics = new MemoryAnalyticsSink();
        var service = new AnalyticsService(World, Analytics);
        World.SetService(service);
        service.Initialize();
        World.Scenes.Register(CityScene.BuildIndex, CityScene.Name, w => CityScene.Build(w, cities));
        World.LoadScene(CityScene.BuildIndex);
        Run = new HeadlessRunner(World, Frame);
    }

    public IReadOnlyList<CityData> Cities { get; }
    public string DataPath { get; }
    public World World { get; }
    public HeadlessRunner Run { get; }
    public MemoryAnalyticsSink Analytics { get; }

    public IEnumerable<string> Events => Analytics.Events.Select(e => e.Name);

    public CityManager Manager => Find<CityManager>();
    public SceneObject Player => World.FindWithTag("Player")!;
    public MoneyManager Wallet => Player.GetComponent<MoneyManager>()!;
    public PassiveMoneyEarner Earner => Player.GetComponent<PassiveMoneyEarner>()!;

    public static CityRun Start(IReadOnlyList<CityData>? cities = null, int seed = 7)
    {
        var path = Path.Combine(Path.GetTempPath(), "stackton-city-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var run = new CityRun(cities ?? CityTables.All, path, ownsFolder: true, seed);
        run.Run.Frames(2);
        return run;
    }

    /// <summary>Saves as the game does on focus loss, then opens the same data folder in a new world.</summary>
    public CityRun Restart(int frames = 2)
    {
        World.RaiseFocusChanged(false);
        var next = new CityRun(Cities, DataPath, ownsFolder: false, seed: 11);
        next.Run.Frames(frames);
        return next;
    }

    /// <summary>Opens the same data folder in a new world without saving this one first (as after a crash).</summary>
    public CityRun Reopen(int frames = 2)
    {
        var next = new CityRun(Cities, DataPath, ownsFolder: false, seed: 11);
        next.Run.Frames(frames);
        return next;
    }

    /// <summary>The city on a data folder prepared by the test (which deletes it).</summary>
    public static CityRun StartIn(string dataPath, IReadOnlyList<CityData>? cities = null)
    {
        var run = new CityRun(cities ?? CityTables.All, dataPath, ownsFolder: false, seed: 7);
        run.Run.Frames(2);
        return run;
    }

    public T Find<T>() where T : class => World.FindFirst<T>(includeInactive: true)!;

    public StageManager Stage(int city, int stage) => City(city).citysStages[stage];

    public global::City City(int city) => Manager.cities[city].GetComponent<global::City>()!;

    /// <summary>Shows one city and hides the others, as if the player had travelled there.</summary>
    public void ShowOnly(int city)
    {
        var manager = Manager;
        for (int i = 0; i < manager.cities.Count; i++)
            manager.cities[i].SetActive(i == city);
        manager.currentCityIndex = city;
    }

    public Home Home(int city, int stage, int index) => Stage(city, stage).activeBuilds[index];

    public PassiveHome Passive(int city, int stage, int index) => Stage(city, stage).passiveHomes[index];

    public PassiveHomeBuyArea PassiveArea(int city, int stage, int index) => Passive(city, stage, index).passiveHomeBuyArea ?? World.FindAll<PassiveHomeBuyArea>(true).Single(a => a.passiveHome == Passive(city, stage, index));

    public static MoneyTransferer BuyPoint(Home home) => home.homeBuilder.GetComponent<ActiveHomeBuyArea>()!.moneyTransferer;

    /// <summary>Completes a buy point's payment as if the whole price had been paid into it.</summary>
    public static void Pay(MoneyTransferer point)
    {
        point.totalPaid = point.price;
        point.SetPrice();
    }

    /// <summary>
    /// One level of a home as the build sequence and the crane game leave it, without playing them: the
    /// chosen customer's boost and id, the level, its crane score, the new income, the stage check and the
    /// next price or the roof.
    /// </summary>
    public void BuildLevel(Home home, int score = 8, int customerId = 1, int boost = 0)
    {
        var handler = home.homeUpgradeHandler;
        var point = BuyPoint(home);
        home.currentBoost += boost;
        handler.AddChoosedCustomerID(customerId);
        handler.IncreaseUpgradeLevel();
        handler.AddHomePlayerScore(score);
        home.moneyBox.PassiveMoneyStarter(home.GetPassiveMoneyAmount());
        home.stageManager.CheckNextStageOpenCond();
        if (home.IsThisBuildUpgradeable())
        {
            point.UpdatePrice(handler.GetCurrentUpgradePrice());
            point.ResetPrice();
        }
        else
        {
            point.SceneObject.SetActive(false);
            home.PutRoofOn();
        }
    }

    public IEnumerable<LogLine> Errors => World.Log.Lines.Where(l => l.Level == LogLevel.Error);

    public void Dispose()
    {
        if (_ownsFolder && Directory.Exists(DataPath))
            Directory.Delete(DataPath, recursive: true);
    }

    /// <summary>A one-city table with the given stages, for tests that need exact numbers.</summary>
    public static CityData[] OneCity(params StageData[] stages) => [new CityData("Test", new Color(0.5f, 0.7f, 0.4f), 10, 2, stages)];

    public static HomeData Home3(int income = 100, int[]? prices = null) => new(new Vector2(-7f, 6f), income, prices ?? [100, 200, 300], [1, 1, 2]);
}
