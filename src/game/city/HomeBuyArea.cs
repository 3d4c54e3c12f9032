using Engine.Core;
using Marrowick.Util.Interact;

/// <summary>Base of the buy areas: the buy point that sells the building.</summary>
public class HomeBuyArea : Behaviour
{
    public MoneyTransferer moneyTransferer;
}
