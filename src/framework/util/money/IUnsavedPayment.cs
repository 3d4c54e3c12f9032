namespace Marrowick.Util.Money;

/// <summary>
/// Holds money a wallet paid for something a save does not keep yet (a purchase not fully paid, a build not
/// finished). The wallet saves these amounts back into its balance, so a restart hands them back.
/// </summary>
public interface IUnsavedPayment
{
    int UnfinishedPaymentOf(IBucket payer);
}
