using Marrowick.Manager;
using Marrowick.Util.Money;

namespace Marrowick.Util.Interact;

public partial class MoneyTransferer
{
    protected override void OnUpdate()
    {
        // nothing advances while the payer walks on the point
        if (isActive && bucket is not null && mover is not null && !mover.AmIMoving)
            PayTick(bucket);
    }

    private void PayTick(IBucket wallet)
    {
        float d = Time.DeltaTime;
        timer += d * rateSpeed;
        if (wallet.TotalMoney() <= 0)
        {
            // the ramp keeps growing, so money arriving later is taken at the ramped rate
            transferableAreaUIController.SetPassive();
            return;
        }
        int balance = wallet.TotalMoney();
        int rate = (int)(buyingSpeedStartRate + Math.Clamp(timer, 0f, 1f) * (buyingSpeedEndRate - buyingSpeedStartRate));
        // whole numbers in 64 bits: the last instalment is cut to what is owed, however large the price
        int owed = price - totalPaid;
        int amount = (long)totalPaid + rate < price ? rate : owed;
        if (amount < balance)
            totalPaid += amount - wallet.BuySome(amount);
        else
            totalPaid += wallet.ReduceAllMoney();
        transferableAreaUIController.SetNormal();

        moneyCollectibleTimer += d * rateSpeed;
        if (moneyCollectibleTimer >= eachMoneyCollectibleSpawnTime)
        {
            if (collectibleTransferer is not null && collectibleTransferer.Exists())
                collectibleTransferer.AddToQueueCount(wallet.GetTransform());
            moneyCollectibleTimer = 0f;
        }

        WriteRemaining();
        if (totalPaid >= price)
            FinishBuy();

        // a scene without the managers simply stays silent
        if (moneyFlowAudio is not null)
            SoundManager.instance?.PlayAudioEvent(moneyFlowAudio);
        if (moneyFlowVibration is not null)
            VibrationManager.instance?.TriggerVibration(moneyFlowVibration);
    }
}
