using Engine.Assets;

/// <summary>Timing and coin price of a home's money box; shared by every box that refers to it.</summary>
public class MoneyBoxSO : DefinitionAsset
{
    /// <summary>Seconds between two waves.</summary>
    public int moneySpawnTime;

    /// <summary>Seconds between two coins of one wave.</summary>
    public float moneyFlowSpeed;

    /// <summary>Value of one coin, and the divisor that turns a wave's amount into a coin count.</summary>
    public int singleMoneyPrice;
}
