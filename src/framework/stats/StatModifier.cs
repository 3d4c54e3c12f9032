namespace Marrowick.Stats;

/// <summary>
/// A change to a stat's total. Without an explicit order a modifier takes its type's number, so flat
/// ones come before multiplicative ones, and those before additive percentages.
/// </summary>
public class StatModifier
{
    /// <summary>Added for <see cref="StatModifierType.Flat"/>; a fraction (0.1 = 10 %) for the percentage kinds.</summary>
    public readonly float value;
    public readonly StatModifierType statModifierType;

    /// <summary>Position in the calculation; lower first.</summary>
    public readonly int order;

    /// <summary>Who added the modifier, so all of one source can be removed together; may be none.</summary>
    public readonly object? source;

    public StatModifier(float value, StatModifierType statModifierType, int order, object? source)
    {
        this.value = value;
        this.statModifierType = statModifierType;
        this.order = order;
        this.source = source;
    }

    public StatModifier(float value, StatModifierType statModifierType)
        : this(value, statModifierType, (int)statModifierType, null)
    {
    }

    public StatModifier(float value, StatModifierType statModifierType, int order)
        : this(value, statModifierType, order, null)
    {
    }

    public StatModifier(float value, StatModifierType statModifierType, object? source)
        : this(value, statModifierType, (int)statModifierType, source)
    {
    }
}
