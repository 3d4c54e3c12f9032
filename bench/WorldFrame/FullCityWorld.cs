using Engine.Core;
using Stackton.Hosting;
using Stackton.Hosting.Soak;

namespace Bench.WorldFrame;

/// <summary>
/// The real city scene, headless, opened on a finished game's save (every home at its last level), stepped
/// with 1/60 s frames until every money box of an active home holds its cap of coins, then until the coins'
/// tweens and the last waves' pop-ups have played out. With <c>copies</c> above one, the shown city is
/// copied that many times less one, side by side, before the boxes fill: as many more homes, boxes and
/// coins, and nothing more that moves.
/// </summary>
public sealed class FullCityWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private const double MaxFillSeconds = 600;
    private const double SettleSeconds = 20;

    private readonly string _dataDir;

    private const float CopySpacing = 400f;

    public FullCityWorld(int copies = 1)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), $"world-bench-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_dataDir);
        FinishedSave.Write(_dataDir);

        World = new World(3) { DataPath = _dataDir };
        GameScenes.Register(World);
        World.LoadScene(CityScene.BuildIndex);
        var run = new HeadlessRunner(World, Frame);
        run.Seconds(2);
        CopyShownCity(World, copies);
        if (!run.Until(AllBoxesFull, MaxFillSeconds))
            throw new InvalidOperationException($"money boxes still not full after {MaxFillSeconds} s: {Describe()}");
        run.Seconds(SettleSeconds);
        if (!AllBoxesFull())
            throw new InvalidOperationException($"money boxes lost coins while settling: {Describe()}");
    }

    public World World { get; }

    /// <summary>Copies the shown city <paramref name="copies"/> less one times, side by side along +Z.</summary>
    public static void CopyShownCity(World world, int copies)
    {
        var manager = world.FindFirst<CityManager>() ?? throw new InvalidOperationException("no city manager");
        var shown = manager.cities[manager.currentCityIndex].Transform;
        for (int k = 1; k < copies; k++)
            world.Instantiate(shown.SceneObject, shown.Position + new System.Numerics.Vector3(0f, 0f, CopySpacing * k), shown.Rotation, shown.Parent);
    }

    public IEnumerable<MoneyBox> Boxes => World.FindAll<MoneyBox>().Where(b => b.home is not null && b.home.SceneObject.ActiveInHierarchy);

    public int Coins => World.FindAll<Money>().Length;

    public bool AllBoxesFull()
    {
        int boxes = 0;
        foreach (var box in Boxes)
        {
            boxes++;
            if (box.totalGeneratedMoneyCount < box.maxGenerateMoneyCount)
                return false;
        }
        return boxes > 0;
    }

    public string Describe()
        => $"{Boxes.Count()} boxes, {Coins} coins, {StepWork.CountStepping(World)} enabled components with per-frame work, "
           + $"{World.Physics.ColliderCount} colliders, {World.Physics.BodyCount} bodies";

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }
}
