using Marrowick.Stats.StatType;

namespace Marrowick.Stats;

/// <summary>Follows the base and total values of a stat.</summary>
public interface IStatListener
{
    void OnBaseValueChanged(StatTypeSO statType, float newBaseValue);

    void OnTotalValueChanged(StatTypeSO statType, float newTotalValue);
}
