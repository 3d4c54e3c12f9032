using Engine.Core;

namespace Marrowick.Util.Money;

/// <summary>
/// A money container. Nothing fails: the balance never goes below 0, and a purchase reports the part it
/// could not pay.
/// </summary>
public interface IBucket
{
    void AddToMoney(int additionalMoney);

    /// <summary>Takes from the balance, never below 0.</summary>
    void RemoveFromMoney(int discount);

    int TotalMoney();

    /// <summary>Pays as much of <paramref name="money"/> as the balance allows; returns the unpaid rest.</summary>
    int BuySome(int money);

    bool DoIHaveEnoughMoney(int price);

    /// <summary>Empties the container; returns what it held.</summary>
    int ReduceAllMoney();

    /// <summary>Where coins paid out of this container start their flight.</summary>
    Transform GetTransform();
}
