using Engine.Core;

/// <summary>Levels, prices, scores and chosen customers of an active build.</summary>
public class HomeUpgradeHandler : Behaviour
{
    // Stand-in until homes exist: the members the build sequence and the crane use.
    public int currentUpgradeCount;
    public int maxUpgradeCount;
    public List<int> blockCountDependOnUpgradeCount = [];

    [EditorField]
    private List<int> homeUpgradePrices = [];

    public List<int> playerCraneScores = [];
    public Home home;
    public List<int> choosedCustomerIDs = [];
    public int DefaultPassiveMoneyAmount;

    protected override void OnCreate() => maxUpgradeCount = homeUpgradePrices.Count;

    public int GetFloorCount() => blockCountDependOnUpgradeCount[currentUpgradeCount];

    public int GetCurrentUpgradePrice() => homeUpgradePrices[currentUpgradeCount];

    public void IncreaseUpgradeLevel() => currentUpgradeCount += 1;

    public void AddHomePlayerScore(int score) => playerCraneScores.Add(score);

    public void AddChoosedCustomerID(int id) => choosedCustomerIDs.Add(id);

    public int GetTotalPlayerScores() => playerCraneScores.Sum();
}
