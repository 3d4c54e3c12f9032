using System.Globalization;
using Engine.Core;
using Engine.UI;
using Marrowick.Save;

/// <summary>
/// An active home's levels: per-level floor counts and prices, the crane score and chosen customer of
/// every completed level, and the base income. Index i of every per-level list is the level bought when
/// <see cref="currentUpgradeCount"/> is i. On its first frame a built home gets its floors back.
/// </summary>
public class HomeUpgradeHandler : Behaviour, ISaveableInPlace, ISaveStateCheck
{
    /// <summary>Completed levels; 0 = not built yet.</summary>
    public int currentUpgradeCount;

    /// <summary>Set at creation to the number of prices.</summary>
    public int maxUpgradeCount;

    public List<int> blockCountDependOnUpgradeCount = [];

    [EditorField]
    private List<int> homeUpgradePrices = [];

    public List<int> playerCraneScores = [];

    // kept for reference: nothing reads it
    private int totalUpgradeCount;

    private int totalPlayerScore;

    public Home home;
    public List<int> choosedCustomerIDs = [];
    public int DefaultPassiveMoneyAmount;

    /// <summary>Income per wave that one crane landing point adds (8 for a perfect landing); authored per city.</summary>
    public int craneScoreValue = 1;
    public Sprite upgradeSprite;
    public Sprite moneySprite;
    public Image moneyTransferImage;

    public int Order => 0;

    /// <summary>The prices still to pay, discounts applied; a read-only view.</summary>
    public IReadOnlyList<int> HomeUpgradePrices => homeUpgradePrices;

    protected override void OnCreate()
    {
        maxUpgradeCount = homeUpgradePrices.Count;
        totalUpgradeCount = blockCountDependOnUpgradeCount.Count;
    }

    protected override void OnStart()
    {
        if (currentUpgradeCount > 0 && home is not null)
            home.CreateSavedFloors(choosedCustomerIDs);
        GetCurrentSprite();
    }

    /// <summary>Floors the crane drops for the level being built.</summary>
    public int GetFloorCount() => blockCountDependOnUpgradeCount[currentUpgradeCount];

    /// <summary>Price of the next level; only meaningful while the home can still be upgraded.</summary>
    public int GetCurrentUpgradePrice() => homeUpgradePrices[currentUpgradeCount];

    public void IncreaseUpgradeLevel()
    {
        currentUpgradeCount += 1;
        home?.BuildFinished();
        SendLevelEvent();
        GetCurrentSprite();
    }

    public void AddHomePlayerScore(int score) => playerCraneScores.Add(score);

    public void AddChoosedCustomerID(int id) => choosedCustomerIDs.Add(id);

    public int GetTotalPlayerScores()
    {
        int sum = 0;
        foreach (int score in playerCraneScores)
            sum += score;
        totalPlayerScore = sum;
        return sum;
    }

    /// <summary>The base income per wave: the authored amount plus what the crane landings add.</summary>
    public int GetTotalPassiveMoneyAmount() => DefaultPassiveMoneyAmount + GetCraneIncome();

    /// <summary>What the crane landings of every built level add to the income per wave, before the boost.</summary>
    public int GetCraneIncome() => GetTotalPlayerScores() * craneScoreValue;

    /// <summary>Every price p becomes p − p × percentage / 100, truncated, so repeated discounts compound.</summary>
    public void SetPricesDiscountWithPercentage(int percentage)
    {
        for (int i = 0; i < homeUpgradePrices.Count; i++)
        {
            int p = homeUpgradePrices[i];
            homeUpgradePrices[i] = p - (p * percentage / 100);
        }
    }

    public void GetCurrentSprite()
    {
        if (moneyTransferImage is not null)
            moneyTransferImage.sprite = currentUpgradeCount != 0 ? upgradeSprite : moneySprite;
    }

    // the customer chosen for a level still being built is not saved with it: that build is not saved
    public object CaptureState() => new UpgradeHandlerData(currentUpgradeCount, [.. playerCraneScores], [.. choosedCustomerIDs.Take(currentUpgradeCount)], [.. homeUpgradePrices]);

    public object CaptureState(object? spare)
    {
        if (spare is not UpgradeHandlerData { playerCraneScores: { } scores, choosedCustomerIDs: { } customers, homeUpgradePrices: { } prices } data)
            return CaptureState();
        data.currentUpgradeCount = currentUpgradeCount;
        Refill(scores, playerCraneScores, playerCraneScores.Count);
        Refill(customers, choosedCustomerIDs, Math.Min(currentUpgradeCount, choosedCustomerIDs.Count));
        Refill(prices, homeUpgradePrices, homeUpgradePrices.Count);
        return data;
    }

    private static void Refill(List<int> into, List<int> from, int count)
    {
        into.Clear();
        for (int i = 0; i < count; i++)
            into.Add(from[i]);
    }

    /// <summary>
    /// Levels within the authored levels, one crane score (at most 8 a floor) and one known customer per
    /// built level, and a price per authored level that discounts can only have lowered.
    /// </summary>
    public string? CheckState(object state)
    {
        if (state is not UpgradeHandlerData data)
            return $"a {state.GetType().Name} is not a level record";
        int levels = homeUpgradePrices.Count, count = data.currentUpgradeCount;
        if (count < 0 || count > levels)
            return $"{count} levels where the home has 0 to {levels}";
        if (data.homeUpgradePrices is not { } prices || prices.Count != levels)
            return $"{data.homeUpgradePrices?.Count ?? 0} prices for {levels} levels";
        for (int i = 0; i < levels; i++)
        {
            if (prices[i] < 0 || prices[i] > homeUpgradePrices[i])
                return $"a price of {prices[i]} for level {i}, authored at {homeUpgradePrices[i]}";
        }
        if (data.playerCraneScores is not { } scores || scores.Count != count)
            return $"{data.playerCraneScores?.Count ?? 0} crane scores for {count} built levels";
        for (int i = 0; i < count; i++)
        {
            int floors = i < blockCountDependOnUpgradeCount.Count ? blockCountDependOnUpgradeCount[i] : 0;
            if (scores[i] < 0 || scores[i] > Floor.BestLanding * floors)
                return $"a crane score of {scores[i]} for {floors} floors";
        }
        if (data.choosedCustomerIDs is not { } customers || customers.Count < count)
            return $"{data.choosedCustomerIDs?.Count ?? 0} customers for {count} built levels";
        if (home?.homeBuilder?.customerInfoSO is { } catalogue)
        {
            for (int i = 0; i < count; i++)
            {
                if (catalogue.GetCustomerWithID(customers[i]) is null)
                    return $"customer {customers[i]}, who is not in the catalogue";
            }
        }
        return null;
    }

    public void RestoreState(object state)
    {
        var data = (UpgradeHandlerData)state;
        currentUpgradeCount = data.currentUpgradeCount;
        playerCraneScores = [.. data.playerCraneScores ?? []];
        choosedCustomerIDs = [.. data.choosedCustomerIDs ?? []];
        homeUpgradePrices = [.. data.homeUpgradePrices ?? []];
    }

    private void SendLevelEvent()
    {
        var stage = home?.stageManager;
        var logger = stage?.analyticsLogger;
        if (logger is null)
            return;
        string city = Index(stage!.ourCity is { } c && c.cityManager is { } m ? m.GetCityIndex(c) : -1);
        string stageIndex = Index(stage.ourCity?.GetStageIndex(stage) ?? -1);
        string build = Index(stage.GetActiveHomeIndex(home!));
        if (currentUpgradeCount == 1)
            logger.ActiveHomeOpenEvent(city, stageIndex, build);
        else
            logger.ActiveHomeUpgradeEvent(city, stageIndex, build, Index(currentUpgradeCount));
    }

    private static string Index(int value) => value.ToString(CultureInfo.InvariantCulture);
}
