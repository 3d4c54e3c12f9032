using System.Globalization;
using Engine.Core;
using Engine.Physics;
using Engine.UI;

/// <summary>A sign by a home that shows its income per wave while the player is near.</summary>
public class PassiveMoneyText : Behaviour
{
    public SceneObject moneyTextSprite;
    public Label moneyText;
    public Home home;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || moneyTextSprite is null)
            return;
        if (moneyText is not null && home is not null)
            moneyText.text = "$" + home.currentPassiveMoneyAmountWithBoost.ToString(CultureInfo.InvariantCulture);
        SignPopper.Show(moneyTextSprite);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player") && moneyTextSprite is not null)
            SignPopper.Hide(moneyTextSprite);
    }
}
