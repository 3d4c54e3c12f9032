using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>A buy point's payment engine.</summary>
public class MoneyTransferer : Behaviour
{
    // Stand-in until the buy point exists: price bookkeeping only, nothing is paid.
    public int price;
    public int totalPaid;
    public SimpleVoidDelegate? onBuyComplete;

    public void UpdatePrice(int newPrice) => price = newPrice;

    public void ResetPrice() => totalPaid = 0;
}
