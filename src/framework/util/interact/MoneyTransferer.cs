using System.Globalization;
using Engine.Core;
using Marrowick.UI;
using Marrowick.Util.Audio;
using Marrowick.Util.Interact.Collectible;
using Marrowick.Util.Money;
using Marrowick.Util.Vibration;

namespace Marrowick.Util.Interact;

/// <summary>
/// A buy point's payment. Once its <see cref="InteractionPoint"/> completes, it charges the player's
/// wallet every frame the player stands still, in instalments growing from
/// <see cref="buyingSpeedStartRate"/> to <see cref="buyingSpeedEndRate"/> over 1 / <see cref="rateSpeed"/>
/// seconds of paying, never more than is still owed, and raises <see cref="onBuyComplete"/> when
/// <see cref="totalPaid"/> reaches <see cref="price"/>. Leaving stops paying and restarts the ramp but
/// keeps what was paid. Paid progress is not saved.
/// </summary>
public partial class MoneyTransferer : Behaviour, IUnsavedPayment
{
    [EditorField]
    private InteractionPoint interactionPoint = null!;

    [EditorField]
    private TextController textController = null!;

    [EditorField]
    private TransferableAreaUIController transferableAreaUIController = null!;

    /// <summary>Seconds of paying between two queued coins, scaled by <see cref="rateSpeed"/>.</summary>
    [EditorField]
    private float eachMoneyCollectibleSpawnTime = 0.3f;

    [EditorField]
    private CollectibleTransferer? collectibleTransferer = null;

    [EditorField]
    private SceneObject? objectSilhouette = null;

    public int price;

    [EditorField]
    private AudioEvent? moneyFlowAudio = null;

    [EditorField]
    private VibrationEvent? moneyFlowVibration = null;

    [EditorField]
    private float rateSpeed = 1f;

    [EditorField]
    private int buyingSpeedStartRate = 1;

    [EditorField]
    private int buyingSpeedEndRate = 10;

    private IBucket? bucket;
    private IMover? mover;

    /// <summary>Raised once the price is paid (and again after a reset or a higher price is paid).</summary>
    public event SimpleVoidDelegate? onBuyComplete;

    private float timer;
    private float moneyCollectibleTimer;
    private bool isActive;

    public int totalPaid;

    // who paid last, so an excess left by a lowered price can go back to them after they walked away
    private IBucket? lastPayer;

    // the part of totalPaid that already bought something; only the rest can be refunded
    private int settledPaid;

    protected override void OnStart()
    {
        Setup();
        interactionPoint.onInteractionComplete += StartPaying;
        interactionPoint.onLeave += OnLeave;
    }

    /// <summary>Sets a new price; a price already covered finishes the purchase at once.</summary>
    public void UpdatePrice(int newPrice)
    {
        price = newPrice;
        SetPrice();
    }

    /// <summary>
    /// Finishes the purchase when nothing is owed, otherwise writes the remaining amount into the label
    /// (its visibility is left alone). What was paid beyond the price goes back to the payer first.
    /// </summary>
    public void SetPrice()
    {
        RefundExcess();
        if (price - totalPaid <= 0)
            FinishBuy();
        else
            WriteRemaining();
    }

    /// <summary>
    /// Starts the next purchase on the same point: the label shows the full price again, and a player who
    /// stood on the point all along waits once more and then pays.
    /// </summary>
    public void ResetPrice()
    {
        textController.Activate();
        totalPaid = 0;
        settledPaid = 0;
        SetPrice();
        if (price - totalPaid > 0)
            interactionPoint.Rearm();
    }

    /// <summary>Applies the price and shows the label unless the point is locked.</summary>
    public void Setup()
    {
        SetPrice();
        if (!interactionPoint.IsLocked)
            textController.Activate();
    }

    /// <summary>Enables paying from <paramref name="moneyContainer"/>; nothing is paid until a mover is known too.</summary>
    public void Activate(IBucket moneyContainer)
    {
        bucket = moneyContainer;
        lastPayer = moneyContainer;
        isActive = true;
    }

    public void Deactivate()
    {
        bucket = null;
        mover = null;
        isActive = false;
        timer = 0f;
    }

    private void StartPaying()
    {
        // a paid point waits for a reset or a higher price: another wait must not buy it again for nothing
        if (price - totalPaid <= 0)
            return;
        var player = World.FindWithTag("Player");
        if (player is null)
            return;
        var playerMover = player.GetComponent<IMover>();
        if (playerMover is null)
            return;
        mover = playerMover;
        var wallet = player.GetComponent<IBucket>();
        if (wallet is null)
            return;
        if (objectSilhouette is not null && objectSilhouette.Exists())
            objectSilhouette.SetActive(true);
        bucket = wallet;
        lastPayer = wallet;
        isActive = true;
    }

    /// <summary>Who paid into this point last, if anyone.</summary>
    public IBucket? LastPayer => lastPayer;

    private void OnLeave()
    {
        bucket = null;
        mover = null;
        isActive = false;
        timer = 0f;
        if (objectSilhouette is not null && objectSilhouette.Exists())
            objectSilhouette.SetActive(false);
    }

    private void FinishBuy()
    {
        settledPaid = totalPaid;
        bucket = null;
        isActive = false;
        textController.Deactivate();
        onBuyComplete?.Invoke();
        if (objectSilhouette is not null && objectSilhouette.Exists())
            objectSilhouette.SetActive(false);
    }

    /// <summary>
    /// What <paramref name="payer"/> has paid into a purchase that is not finished yet. Partial payments are
    /// not saved, so the wallet saves this back into its balance instead of losing it on a restart.
    /// </summary>
    public int UnfinishedPaymentOf(IBucket payer)
        => ReferenceEquals(lastPayer, payer) && totalPaid < price ? Math.Max(0, totalPaid - settledPaid) : 0;

    // exact digits: passing the amount through a single-precision float would misstate amounts past 2^24
    private void WriteRemaining() => textController.SetText((price - totalPaid).ToString(CultureInfo.InvariantCulture));

    // a price lowered below an unfinished payment must not swallow the difference
    private void RefundExcess()
    {
        if (totalPaid <= price || lastPayer is null)
            return;
        int refund = Math.Min(totalPaid - Math.Max(price, 0), totalPaid - settledPaid);
        if (refund <= 0)
            return;
        totalPaid -= refund;
        lastPayer.AddToMoney(refund);
    }
}
