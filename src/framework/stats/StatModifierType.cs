/*
 * Selects a modifier's arithmetic; the numbers double as default order.
 */
namespace Marrowick.Stats;

public enum StatModifierType
{
    Flat = 0,
    PercentageMult = 1,
    PercentageAdd = 2,
}
