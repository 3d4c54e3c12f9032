using System.Text.Json;
using Engine.Core;
using Engine.Logging;
using Marrowick.Save;
using Stackton.Hosting;

namespace Game.Tests.City;

/// <summary>A finished game saved by the build of the tagged, indented layout comes back whole, and the next save carries it forward.</summary>
public sealed class OldSaveFileTests : IDisposable
{
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stackton-city-tests", Guid.NewGuid().ToString("N"));

    private string SavePath => Path.Combine(_folder, "Xsave");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_finished_city_saved_in_the_tagged_layout_restores_every_home_stage_and_city_and_saves_again_unchanged()
    {
        // every home at its last level (crane scores 4+level%5, customers level%4, a 15 % boost; homes of cities
        // not built yet at none), every stage done, the last city reached
        var old = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "City", "Fixtures", "finished-city-v1.Xsave"));
        Directory.CreateDirectory(_folder);
        File.WriteAllBytes(SavePath, old);
        var world = new World(3) { DataPath = _folder };
        GameScenes.Register(world);
        world.LoadScene(CityScene.BuildIndex);
        for (int i = 0; i < 2; i++)
            world.Step(1f / 60f);

        var handlers = world.FindAll<HomeUpgradeHandler>(includeInactive: true).ToList();
        Assert.Contains(handlers, h => h.currentUpgradeCount >= 3);
        Assert.All(handlers, h =>
        {
            Assert.Equal(Enumerable.Range(0, h.currentUpgradeCount).Select(l => 4 + (l % 5)), h.playerCraneScores);
            Assert.Equal(Enumerable.Range(0, h.currentUpgradeCount).Select(l => l % 4), h.choosedCustomerIDs);
        });
        Assert.All(world.FindAll<Home>(includeInactive: true), h => Assert.Equal(15, h.currentBoost));
        Assert.All(world.FindAll<StageManager>(includeInactive: true), s => Assert.True(s.isStageDone));
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        Assert.Equal(manager.cities.Count - 1, manager.currentCityIndex);
        Assert.Equal(0, world.Log.Count(LogLevel.Warning) + world.Log.Count(LogLevel.Error));

        world.RaiseFocusChanged(false);

        var saved = File.ReadAllBytes(SavePath);
        Assert.StartsWith($"{{\"format\":\"Xsave\",\"version\":{SaveFileFormat.Version},", System.Text.Encoding.UTF8.GetString(saved), StringComparison.Ordinal);
        Assert.Equal(old, File.ReadAllBytes(SaveFileStore.BackupPath(SavePath)));
        // the restored game captures what the old file held; only the wallet earned on in the frames since
        var before = (Dictionary<string, object>)SaveFileFormat.Decode(old)!;
        var after = (Dictionary<string, object>)SaveFileFormat.Decode(saved)!;
        Assert.True(Money(after) >= Money(before), $"money went from {Money(before)} to {Money(after)}");
        before.Remove("player");
        after.Remove("player");
        Assert.Equal(JsonSerializer.Serialize(before, Plain), JsonSerializer.Serialize(after, Plain));
    }

    private static int Money(Dictionary<string, object> file)
        => (int)((Dictionary<string, object>)file["player"])["Marrowick.Util.Money.MoneyManager"];
}
