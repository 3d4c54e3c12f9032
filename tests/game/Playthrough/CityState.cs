using System.Globalization;
using System.Numerics;
using Engine.Core;
using Marrowick.Util.Interact;
using Marrowick.Util.Money;

namespace Game.Tests.Playthrough;

/// <summary>
/// The saved state of a city game as lines "field = value", read from the live objects: the money (the
/// wallet with what is paid at unfinished buy points), the passive income, the shown city, and per stage
/// its flags, per home its level, scores, customers, boost, floors, their styles and price, per passive
/// home whether it is open; then what the first seconds after a restore settle. Two snapshots compare
/// line by line.
/// </summary>
internal static class CityState
{
    /// <summary>Levels built, passive homes bought, stages done and cities opened in the game as it is now.</summary>
    public static int Milestones(World world)
    {
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        int count = manager.currentCityIndex;
        foreach (var root in manager.cities)
        {
            foreach (var stage in root.GetComponent<global::City>()!.citysStages)
            {
                count += stage.isStageDone ? 1 : 0;
                count += stage.activeBuilds.Sum(h => h.homeUpgradeHandler.currentUpgradeCount);
                count += stage.passiveHomes.Count(p => AreaOf(world, p).isThisBuildOpened);
            }
        }
        return count;
    }

    /// <summary>What the save holds and a restore must bring back before the first frame.</summary>
    public static List<string> Saved(World world)
    {
        var lines = new List<string>();
        var player = world.FindWithTag("Player")!;
        lines.Add($"money = {player.GetComponent<MoneyManager>()!.CurrentMoney + HeldForTheWallet(world)}");
        lines.Add($"passive income = {player.GetComponent<PassiveMoneyEarner>()!.passiveMoneyAmount}");
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        lines.Add($"city = {manager.currentCityIndex}");
        for (int c = 0; c < manager.cities.Count; c++)
        {
            var city = manager.cities[c].GetComponent<global::City>()!;
            for (int s = 0; s < city.citysStages.Length; s++)
            {
                var stage = city.citysStages[s];
                string at = $"city {c} stage {s}";
                lines.Add($"{at} done = {stage.isStageDone}");
                lines.Add($"{at} ready = {stage.isReadyToGoOtherStage}");
                for (int h = 0; h < stage.activeBuilds.Count; h++)
                {
                    var home = stage.activeBuilds[h];
                    var handler = home.homeUpgradeHandler;
                    lines.Add($"{at} home {h} level = {handler.currentUpgradeCount}");
                    lines.Add($"{at} home {h} scores = {string.Join(",", handler.playerCraneScores)}");
                    lines.Add($"{at} home {h} customers = {string.Join(",", handler.choosedCustomerIDs)}");
                    lines.Add($"{at} home {h} boost = {home.currentBoost}");
                    lines.Add($"{at} home {h} prices = {string.Join(",", handler.HomeUpgradePrices)}");
                }
                for (int p = 0; p < stage.passiveHomes.Count; p++)
                    lines.Add($"{at} passive {p} open = {AreaOf(world, stage.passiveHomes[p]).isThisBuildOpened}");
            }
        }
        return lines;
    }

    /// <summary>
    /// What the first frames after a restore rebuild from the saved state: which city is shown, and in it
    /// the floors, roofs, incomes and prices (a hidden city is never shown again, so it is not rebuilt).
    /// </summary>
    public static List<string> Rebuilt(World world)
    {
        var lines = new List<string>();
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        for (int c = 0; c < manager.cities.Count; c++)
        {
            var root = manager.cities[c];
            lines.Add($"city {c} shown = {root.ActiveSelf}");
            if (!root.ActiveSelf)
                continue;
            var city = root.GetComponent<global::City>()!;
            for (int s = 0; s < city.citysStages.Length; s++)
            {
                var stage = city.citysStages[s];
                for (int h = 0; h < stage.activeBuilds.Count; h++)
                {
                    var home = stage.activeBuilds[h];
                    string at = $"city {c} stage {s} home {h}";
                    // the first two children are the foundation and the plot marker
                    lines.Add($"{at} floors = {home.Floors.Transform.ChildCount - 2}");
                    lines.Add($"{at} floor styles = {string.Join(",", home.Floors.Transform.Children.Skip(2).Select(f => StyleOf(f.SceneObject)))}");
                    lines.Add($"{at} roof = {home.Transform.Children.Any(t => t.SceneObject.Name.StartsWith("Roof", StringComparison.Ordinal))}");
                    lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} income = {home.GetPassiveMoneyAmount()}"));
                    var point = home.activeHomeBuyArea?.moneyTransferer ?? home.homeBuilder.GetComponent<ActiveHomeBuyArea>()!.moneyTransferer;
                    lines.Add($"{at} buy point = {(point.SceneObject.ActiveSelf ? point.price.ToString(CultureInfo.InvariantCulture) : "closed")}");
                }
                for (int p = 0; p < stage.passiveHomes.Count; p++)
                    lines.Add($"city {c} stage {s} passive {p} shown = {stage.passiveHomes[p].SceneObject.ActiveSelf}");
            }
        }
        return lines;
    }

    /// <summary>
    /// What the first seconds after a restore settle in the shown city, once the one-second closings have
    /// run: each stage's gate and train, each home's plot marker and money box, each passive home's buy point.
    /// </summary>
    public static List<string> Settled(World world)
    {
        var lines = new List<string>();
        var manager = world.FindFirst<CityManager>(includeInactive: true)!;
        var city = manager.GetActiveCity().GetComponent<global::City>()!;
        for (int s = 0; s < city.citysStages.Length; s++)
        {
            var stage = city.citysStages[s];
            string at = $"city {manager.currentCityIndex} stage {s}";
            lines.Add($"{at} gate = {Shown(stage.NextStageOpenArea.SceneObject)}");
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{at} train z = {stage.train!.Transform.LocalPosition.Z:0.00}"));
            for (int h = 0; h < stage.activeBuilds.Count; h++)
            {
                var home = stage.activeBuilds[h];
                lines.Add($"{at} home {h} plot marker = {Shown(home.homeBuilder.openAreaSprite)}");
                lines.Add($"{at} home {h} money box = {Shown(home.moneyBox.moneyBoxSprite)}");
            }
            for (int p = 0; p < stage.passiveHomes.Count; p++)
            {
                var area = AreaOf(world, stage.passiveHomes[p]);
                lines.Add($"{at} passive {p} buy point = {Shown(area.moneyTransferer.SceneObject)}, marker = {Shown(area.passiveHomeSprite)}");
            }
        }
        return lines;
    }

    private static string Shown(SceneObject obj) => obj.ActiveSelf ? "shown" : "hidden";

    /// <summary>
    /// The wallet's money the save keeps elsewhere: paid into purchases it does not keep (unfinished buy
    /// points, a build under way) and income on its way (the passive earner's drip). A restart puts it into
    /// the wallet, so the money to compare is the wallet plus this.
    /// </summary>
    public static int HeldForTheWallet(World world)
    {
        var wallet = world.FindWithTag("Player")!.GetComponent<MoneyManager>()!;
        return world.FindAll<IUnsavedPayment>(includeInactive: true).Sum(h => h.UnfinishedPaymentOf(wallet));
    }

    /// <summary>
    /// What the player has paid at buy points whose price is not reached yet. Those payments are not saved:
    /// a restart gives them back to the wallet, so the money to compare is the wallet plus this.
    /// </summary>
    public static int PaidIntoUnfinishedPurchases(World world)
        => world.FindAll<MoneyTransferer>(includeInactive: true).Where(p => p.totalPaid < p.price).Sum(p => p.totalPaid);

    /// <summary>The buy area of a passive home, also in a city never shown (the link is made on its first frame).</summary>
    public static PassiveHomeBuyArea AreaOf(World world, PassiveHome home)
        => home.passiveHomeBuyArea ?? world.FindAll<PassiveHomeBuyArea>(includeInactive: true).Single(a => a.passiveHome == home);

    // the style with the entrance of a ground floor, and which way the floor faces
    private static string StyleOf(SceneObject floor)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, floor.Transform.Rotation);
        return string.Create(CultureInfo.InvariantCulture, $"{floor.Name.Replace(" Floor", "", StringComparison.Ordinal)} facing ({forward.X:0.0}, {forward.Z:0.0})");
    }

    /// <summary>Fails with every line that differs, not just the first, after <paramref name="heading"/> when given.</summary>
    public static void Equal(List<string> expected, List<string> actual, string? heading = null)
    {
        var differences = expected.Zip(actual).Where(p => p.First != p.Second).Select(p => $"before: {p.First}\n after: {p.Second}").ToList();
        if (expected.Count != actual.Count)
            differences.Add($"{expected.Count} lines before, {actual.Count} after");
        if (differences.Count > 0 && heading is not null)
            differences.Insert(0, heading);
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }
}
