using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Tweens;

/// <summary>
/// A building bought once. Its object stays inactive until bought; buying it discounts the remaining
/// level prices of every active home of its stage by <see cref="discount"/> percent.
/// </summary>
public class PassiveHome : Behaviour
{
    public const float PopInTime = 0.75f;

    public int discount = 10;
    public StageManager stageManager;
    public PassiveHomeBuyArea passiveHomeBuyArea;

    public void OpenPassiveHome()
    {
        if (passiveHomeBuyArea is not null)
            passiveHomeBuyArea.isThisBuildOpened = true;
        PopIn();
        if (stageManager is null)
            return;
        stageManager.CheckNextStageOpenCond();
        foreach (var home in stageManager.activeBuilds)
        {
            var handler = home.homeUpgradeHandler;
            handler.SetPricesDiscountWithPercentage(discount);
            // a finished home has no next price to show
            if (home.IsThisBuildUpgradeable() && home.activeHomeBuyArea?.moneyTransferer is { } point)
                point.UpdatePrice(handler.GetCurrentUpgradePrice());
        }
        SendOpenEvent();
    }

    /// <summary>Bought before the last restart: the building shows again, the buy point closes.</summary>
    public void OpenPassiveHomeOnSave()
    {
        PopIn();
        passiveHomeBuyArea?.MoneyTransfererDisableWithDelay();
        passiveHomeBuyArea?.PasiveSpriteOff();
    }

    public bool IsThisBuildOpened() => SceneObject.ActiveSelf;

    private void PopIn()
    {
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
        Transform.ScaleTo(1f, PopInTime).SetEase(Ease.OutBack);
    }

    private void SendOpenEvent()
    {
        var logger = stageManager.analyticsLogger;
        if (logger is null)
            return;
        var city = stageManager.ourCity;
        int cityIndex = city?.cityManager?.GetCityIndex(city) ?? -1;
        int stageIndex = city?.GetStageIndex(stageManager) ?? -1;
        logger.PassiveHomeOpenEvent(Text(stageManager.GetPassiveHomeIndex(this)), Text(stageIndex), Text(cityIndex));
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
