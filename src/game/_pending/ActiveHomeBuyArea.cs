/// <summary>Sells the levels of an active build.</summary>
public class ActiveHomeBuyArea : HomeBuyArea
{
    // Stand-in until the buy areas exist: links the builder, the home and the buy point.
    public HomeBuilder homeBuilder;
    public Home home;

    protected override void OnStart()
    {
        if (moneyTransferer is not null)
        {
            moneyTransferer.UpdatePrice(home.homeUpgradeHandler.GetCurrentUpgradePrice());
            moneyTransferer.onBuyComplete += homeBuilder.CreateDealers;
        }
        homeBuilder.currentHome = home;
        home.activeHomeBuyArea = this;
        homeBuilder.homeBuyArea = this;
    }
}
