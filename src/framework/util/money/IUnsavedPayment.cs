namespace Marrowick.Util.Money;

/// <summary>
/// Money of a wallet that sits where a save does not keep it: paid for something not kept yet (a purchase
/// not fully paid, a build not finished) or owed to the wallet and not handed over yet (income on its way).
/// The wallet saves these amounts into its balance, so a restart neither loses nor repeats them. An amount
/// below zero takes back money the wallet got from something the save undoes; the saved sum stays at 0 or
/// above.
/// </summary>
public interface IUnsavedPayment
{
    int UnfinishedPaymentOf(IBucket payer);
}
