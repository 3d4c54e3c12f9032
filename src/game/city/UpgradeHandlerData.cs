/// <summary>A home's saved levels: count, crane scores, chosen customers and the (discounted) prices.</summary>
[Serializable]
public class UpgradeHandlerData
{
    public int currentUpgradeCount;
    public List<int> playerCraneScores;
    public List<int> choosedCustomerIDs;
    public List<int> homeUpgradePrices;

    public UpgradeHandlerData(int currentUpgradeCount, List<int> playerCraneScores, List<int> choosedCustomerIDs, List<int> homeUpgradePrices)
    {
        this.currentUpgradeCount = currentUpgradeCount;
        this.playerCraneScores = playerCraneScores;
        this.choosedCustomerIDs = choosedCustomerIDs;
        this.homeUpgradePrices = homeUpgradePrices;
    }
}
