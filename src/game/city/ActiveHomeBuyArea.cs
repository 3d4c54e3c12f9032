/// <summary>
/// Ties an active home, its builder and its buy point together: the point asks the next level's price
/// and a purchase starts the build. A home already at its last level keeps its buy point closed.
/// </summary>
public class ActiveHomeBuyArea : HomeBuyArea
{
    public HomeBuilder homeBuilder;
    public Home home;

    protected override void OnStart()
    {
        if (moneyTransferer is null || homeBuilder is null || home is null)
        {
            Log.Error("ActiveHomeBuyArea'nın MoneyTransferer, HomeBuilder veya Home bağlantısı eksik.");
            return;
        }
        // a home restored at its last level has no next price: its point stays closed
        if (home.IsThisBuildUpgradeable())
            moneyTransferer.UpdatePrice(home.homeUpgradeHandler.GetCurrentUpgradePrice());
        else
            moneyTransferer.SceneObject.SetActive(false);
        moneyTransferer.onBuyComplete += homeBuilder.CreateDealers;
        homeBuilder.currentHome = home;
        home.activeHomeBuyArea = this;
        homeBuilder.homeBuyArea = this;
    }
}
