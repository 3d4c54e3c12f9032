using Engine.Core;
using Marrowick.Util.Interact;

/// <summary>Base of the buy areas.</summary>
public class HomeBuyArea : Behaviour
{
    // Stand-in until the buy areas exist.
    public MoneyTransferer moneyTransferer;
}
