using Engine.Core;

/// <summary>A home's coin output.</summary>
public class MoneyBox : Behaviour
{
    // Stand-in until money boxes exist: remembers the last wave amount it was started with.
    public int lastStartedAmount = -1;

    public void PassiveMoneyStarter(int totalAmountOfMoney) => lastStartedAmount = totalAmountOfMoney;
}
