using Engine.Core;
using Marrowick.Save;

/// <summary>
/// Sells a passive home. The purchase raises the tutorial hook, closes the buy point a second later,
/// hides the marker and opens the home; a home bought before a restart reappears without discounting
/// again and without an analytics event.
/// </summary>
public class PassiveHomeBuyArea : HomeBuyArea, ISaveableInPlace, ISaveStateCheck
{
    public bool isThisBuildOpened;
    public PassiveHome passiveHome;
    public EventList tutorialEvent = new();
    public SceneObject passiveHomeSprite;

    public int Order => 0;

    protected override void OnStart()
    {
        if (passiveHome is null || moneyTransferer is null)
        {
            Log.Error("PassiveHomeBuyArea'nın PassiveHome veya MoneyTransferer bağlantısı eksik.");
            return;
        }
        passiveHome.passiveHomeBuyArea = this;
        moneyTransferer.onBuyComplete += tutorialEvent.Invoke;
        moneyTransferer.onBuyComplete += MoneyTransfererDisableWithDelay;
        moneyTransferer.onBuyComplete += PasiveSpriteOff;
        moneyTransferer.onBuyComplete += passiveHome.OpenPassiveHome;
        if (isThisBuildOpened)
            passiveHome.OpenPassiveHomeOnSave();
    }

    public void SetMoneyTransfererDisable() => moneyTransferer.SceneObject.SetActive(false);

    public void MoneyTransfererDisableWithDelay() => Invoke(SetMoneyTransfererDisable, 1f);

    public void PasiveSpriteOff() => passiveHomeSprite?.SetActive(false);

    public object CaptureState() => isThisBuildOpened;

    public object CaptureState(object? spare) => SavedValue.Of(isThisBuildOpened);

    public string? CheckState(object state) => state is bool ? null : $"a {state.GetType().Name} is not an opened flag";

    public void RestoreState(object state) => isThisBuildOpened = (bool)state;
}
