using Engine.Core;

namespace Marrowick.Util.Interact;

/// <summary>A buy point's payment: raises <see cref="onBuyComplete"/> once the price is paid.</summary>
public class MoneyTransferer : Behaviour
{
    // Stand-in until the buy point exists: nothing is paid from a wallet, a test or caller pays.
    public int price;
    public int totalPaid;

    public event SimpleVoidDelegate? onBuyComplete;

    public void UpdatePrice(int newPrice)
    {
        price = newPrice;
        SetPrice();
    }

    public void SetPrice()
    {
        if (price - totalPaid <= 0)
            FinishBuy();
    }

    public void ResetPrice()
    {
        totalPaid = 0;
        SetPrice();
    }

    /// <summary>Stand-in for a finished payment.</summary>
    public void PayAll()
    {
        totalPaid = price;
        SetPrice();
    }

    private void FinishBuy() => onBuyComplete?.Invoke();
}
