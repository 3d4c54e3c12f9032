using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Tweens;
using Engine.UI;

/// <summary>
/// One customer of a build: offers money and an income boost, drawn on its first frame. Tapping it
/// (<see cref="CustomerChooseEvent"/>, bound in the scene, on the figure and on its offer card) picks it: the
/// boost goes to the home, it throws its offer as coins (one per 250 and one for the rest) and celebrates
/// while the other customer is disappointed.
/// </summary>
public class Customer : Behaviour
{
    private int offerMoney;
    private int offerBoost;
    public Label offerText;
    public Label boostText;
    public SceneObject customerFloor;
    public SceneObject customerFloorEntrance;
    public SceneObject Money;
    public Animator customerAnim;
    public int minOfferMoney;
    public int minOfferBoost;
    public int maxOfferBoost;
    public ParticleBurst chooseParticle;
    public int customerUniqeID;

    /// <summary>The value of one thrown coin's share of the offer.</summary>
    public const int MoneyPerCoin = 250;

    protected override void OnStart()
    {
        offerMoney = Random.Range(minOfferMoney, minOfferMoney + 1000);
        if (offerText is not null)
            offerText.text = "+$" + offerMoney;
        offerBoost = Random.Range(minOfferBoost, maxOfferBoost);
        if (boostText is not null)
            boostText.text = offerBoost != 0 ? "<color=#008000ff> +" + offerBoost + "% </color>Boost Income" : "No Boost.";
    }

    public void CustomerChooseEvent()
    {
        var handler = GetComponentInParent<CustomerHandler>();
        if (handler is null || handler.isChoosed)
            return;
        handler.choosedCustomer = this;
        handler.SkipCustomerChooseStage();
        handler.isChoosed = true;
        if (handler.currentHomeBuilder?.currentHome is { } home)
            home.currentBoost += offerBoost;
        ThrowMoney();
        customerAnim?.SetTrigger("Victory");
        Transform.ScaleTo(1.05f, 0.15f);
        chooseParticle?.Play();
    }

    /// <summary>Takes the offer card away once the choice is made and the crane comes in.</summary>
    public void HideOffer()
    {
        if (offerText?.Transform.Parent is { } card && card != Transform)
            card.SceneObject.SetActive(false);
        else
            offerText?.SceneObject.SetActive(false);
    }

    public int GetCustomerMoneyOffer() => offerMoney;

    public SceneObject GetCustomerFloor(bool isThisFirstBuild) => isThisFirstBuild ? customerFloorEntrance : customerFloor;

    // the offer reaches the wallet only through these coins: one per 250, and a smaller one for the rest,
    // so the card shows what is thrown
    internal void ThrowMoney()
    {
        if (offerMoney <= 0 || Money is null)
            return;
        int count = offerMoney / MoneyPerCoin;
        int rest = offerMoney % MoneyPerCoin;
        var holder = Transform.Parent?.Parent;
        var home = GetComponentInParent<CustomerHandler>()?.currentHomeBuilder?.currentHome;
        for (int i = 0; i < count; i++)
            Throw(holder, home);
        if (rest > 0)
            Throw(holder, home, rest);
    }

    private void Throw(Transform? holder, Home? home, int? value = null)
    {
        var coin = Instantiate(Money, Transform.Position, Quaternion.Identity);
        coin.Transform.SetParent(holder, keepWorldPlacement: true);
        var money = coin.GetComponent<global::Money>();
        if (value is { } v && money is not null)
        {
            // a coin of the rest: worth v in units of its asset's price, and smaller the less it is worth
            int unit = money.moneyBoxSOInfo?.singleMoneyPrice ?? 0;
            money.moneyMultiplier = unit > 0 ? v / unit : 0;
            coin.Transform.LocalScale *= 0.6f + (0.4f * v / MoneyPerCoin);
        }
        float x = Random.Range(-200f, 200f);
        float y = Random.Range(50f, 100f);
        float z = Random.Range(-200f, -50f);
        coin.GetComponent<Rigidbody>()?.AddForce(new Vector3(x, y, z));
        if (money is not null)
            home?.OfferCoinThrown(money);
    }
}
