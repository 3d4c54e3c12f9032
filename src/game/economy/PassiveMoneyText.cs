using System.Globalization;
using Engine.Core;
using Engine.Physics;
using Engine.UI;

/// <summary>
/// A sign by a home that shows its income per wave while the player is near. The text follows the income
/// while the sign is shown: a home built or upgraded with the player beside it shows its new income at once.
/// Only the trigger shows the sign; while it is hidden the per-frame steps are skipped.
/// </summary>
public class PassiveMoneyText : Behaviour
{
    public SceneObject moneyTextSprite;
    public Label moneyText;
    public Home home;

    // the amount the text was written for; a string is made only when it changes
    private int? shownAmount;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || moneyTextSprite is null)
            return;
        ResumeSteps();
        Refresh();
        SignPopper.Show(moneyTextSprite);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && moneyTextSprite is not null)
            SignPopper.Hide(moneyTextSprite);
    }

    protected override void OnUpdate()
    {
        // hidden, the text has nothing to follow until the trigger shows it again
        if (moneyTextSprite is null || !moneyTextSprite.ActiveSelf)
        {
            SkipStepsUntil(double.MaxValue);
            return;
        }
        if (home is not null && home.currentPassiveMoneyAmountWithBoost != shownAmount)
            Refresh();
    }

    private void Refresh()
    {
        if (moneyText is null || home is null)
            return;
        shownAmount = home.currentPassiveMoneyAmountWithBoost;
        moneyText.text = "$" + shownAmount.Value.ToString(CultureInfo.InvariantCulture);
    }
}
