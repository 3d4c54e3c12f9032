using Engine.Core;
using Marrowick.Save;
using Marrowick.Util.UI;

namespace Marrowick.Util.Money;

/// <summary>
/// The player's wallet: one whole-number balance, never below 0 and never past <see cref="int.MaxValue"/>
/// (sums saturate instead of wrapping). <see cref="moneyText"/> shows the balance as plain decimal
/// digits; it is refreshed on the first frame and by every add or remove, not by the setter or a restore.
/// Saved as one boxed 32-bit integer.
/// </summary>
public class MoneyManager : Behaviour, IBucket, ISaveableInPlace, ISaveStateCheck
{
    [EditorField]
    private int currentMoney = 1000;

    /// <summary>The on-screen balance label; may be left unset.</summary>
    public ITextTarget? moneyText;

    [EditorField]
    private int saveOrder = 1;

    /// <summary>Raised with the new balance whenever an operation stores one.</summary>
    public event ParamIncludedVoidDelegate<int>? onMoneyUpdated;

    /// <summary>Stores <c>max(0, value)</c> and raises <see cref="onMoneyUpdated"/> unless the value equals the balance.</summary>
    public int CurrentMoney
    {
        get => currentMoney;
        set
        {
            // compares the unfloored value on purpose: setting -5 on an empty wallet still raises
            if (value == currentMoney)
                return;
            currentMoney = Math.Max(0, value);
            onMoneyUpdated?.Invoke(currentMoney);
        }
    }

    public int Order => saveOrder;

    protected override void OnStart() => RefreshLabel();

    public void AddToMoney(int additionalMoney)
    {
        if (additionalMoney != 0)
            Store((long)currentMoney + additionalMoney);
        RefreshLabel();
    }

    public void RemoveFromMoney(int discount)
    {
        if (discount != 0)
            Store((long)currentMoney - discount);
        RefreshLabel();
    }

    public int TotalMoney() => currentMoney;

    public int BuySome(int money)
    {
        int balance = currentMoney;
        if (balance < money)
        {
            RemoveFromMoney(balance);
            return money - balance;
        }
        RemoveFromMoney(money);
        return 0;
    }

    public bool DoIHaveEnoughMoney(int price) => currentMoney >= price;

    public bool DoIHaveEnoughMoney(float price) => price <= (float)currentMoney;

    public int ReduceAllMoney()
    {
        int balance = currentMoney;
        RemoveFromMoney(balance);
        return balance;
    }

    public Transform GetTransform() => Transform;

    /// <summary>
    /// The balance plus what this wallet has paid into purchases the save does not keep yet (see
    /// <see cref="IUnsavedPayment"/>), so a restart hands them back instead of losing them.
    /// </summary>
    public object CaptureState() => CaptureState(null);

    /// <inheritdoc cref="CaptureState()"/>
    public object CaptureState(object? spare)
    {
        long balance = currentMoney;
        if (SceneObject.World is { } world)
        {
            world.FindAll(unsavedHolders, includeInactive: true);
            foreach (var holder in unsavedHolders)
                balance += holder.UnfinishedPaymentOf(this);
            unsavedHolders.Clear();
        }
        return SavedValue.Of((int)Math.Clamp(balance, 0, int.MaxValue), spare);
    }

    // kept from capture to capture: the walk over the world makes no new list
    private readonly List<IUnsavedPayment> unsavedHolders = [];

    /// <summary>Applied like the <see cref="CurrentMoney"/> setter; the label waits for the next add or remove.</summary>
    public void RestoreState(object state) => CurrentMoney = (int)state;

    /// <summary>A balance is a whole number of at least 0.</summary>
    public string? CheckState(object state) => state switch
    {
        int and >= 0 => null,
        int balance => $"a balance of {balance}",
        _ => $"a {state.GetType().Name} is not a balance",
    };

    // the sum is taken in 64 bits: a wrapped 32-bit sum would turn negative and floor a full wallet to 0
    private void Store(long balance)
    {
        currentMoney = (int)Math.Clamp(balance, 0L, int.MaxValue);
        onMoneyUpdated?.Invoke(currentMoney);
    }

    private void RefreshLabel()
    {
        moneyText?.SetNumber(currentMoney);
    }
}
