using Marrowick.Stats.StatType;

namespace Marrowick.Stats;

/// <summary>
/// A base value and its modifiers. The total is computed on the first read after a change and cached.
/// Listeners hear every base update (equal values included) and every change to the modifiers.
/// </summary>
public class Stat<T> where T : StatTypeSO
{
    protected T statType;
    private float _baseValue;
    private float _cachedTotalValue;
    private bool _isDirty;
    private readonly List<StatModifier> _modifiers;
    private readonly List<IStatListener> _valueChangeListeners;

    public Stat(float baseValue, T statType)
    {
        this.statType = statType;
        _baseValue = baseValue;
        _modifiers = [];
        _valueChangeListeners = [];
        _isDirty = true;
    }

    public T StatType => statType;

    public float TotalValue
    {
        get
        {
            if (!_isDirty)
                return _cachedTotalValue;
            _cachedTotalValue = CalculateFinalValue();
            _isDirty = false;
            return _cachedTotalValue;
        }
    }

    public void UpdateBaseValue(float newBaseValue)
    {
        _baseValue = newBaseValue;
        _isDirty = true;
        BroadcastBaseValue();
        BroadcastTotalValue();
    }

    /// <summary>A missing listener is ignored: kept, it would break every broadcast of the stat.</summary>
    public void RegisterValueListener(IStatListener listener)
    {
        if (listener is not null && !_valueChangeListeners.Contains(listener))
            _valueChangeListeners.Add(listener);
    }

    public void UnregisterValueListener(IStatListener listener) => _valueChangeListeners.Remove(listener);

    /// <summary>
    /// The same modifier object may be added more than once; each copy counts. A missing modifier is
    /// ignored: kept, it would break every later read of the total.
    /// </summary>
    public void AddModifier(StatModifier modifier)
    {
        if (modifier is null)
            return;
        _isDirty = true;
        _modifiers.Add(modifier);
        SortLast();
        BroadcastTotalValue();
    }

    /// <summary>Removes the first occurrence of this very object; nothing is heard when it was not there.</summary>
    public void RemoveModifier(StatModifier modifier)
    {
        int index = _modifiers.FindIndex(m => ReferenceEquals(m, modifier));
        if (index < 0)
            return;
        _modifiers.RemoveAt(index);
        _isDirty = true;
        BroadcastTotalValue();
    }

    /// <summary>Removes every modifier of this very source; each removal is heard on its own.</summary>
    public void RemoveSourceModifiers(object source)
    {
        for (int i = _modifiers.Count - 1; i >= 0; i--)
        {
            if (i < _modifiers.Count && ReferenceEquals(_modifiers[i].source, source))
                RemoveModifier(_modifiers[i]);
        }
    }

    private float CalculateFinalValue()
    {
        float value = _baseValue;
        float percentAdd = 0f;
        foreach (var modifier in _modifiers)
        {
            switch (modifier.statModifierType)
            {
                case StatModifierType.Flat:
                    value += modifier.value;
                    break;
                case StatModifierType.PercentageMult:
                    value *= 1f + modifier.value;
                    break;
                case StatModifierType.PercentageAdd:
                    // additive percentages are summed and applied once, after everything else
                    percentAdd += modifier.value;
                    break;
            }
        }
        return value * (1f + percentAdd);
    }

    // The list is sorted before every insertion, so moving the newcomer back past greater orders is
    // a full sort, and one that keeps equal orders in insertion order (a plain List.Sort would not).
    private void SortLast()
    {
        int i = _modifiers.Count - 1;
        var added = _modifiers[i];
        while (i > 0 && CompareModifierOrder(_modifiers[i - 1], added) > 0)
        {
            _modifiers[i] = _modifiers[i - 1];
            i--;
        }
        _modifiers[i] = added;
    }

    private void BroadcastBaseValue()
    {
        foreach (var listener in _valueChangeListeners.ToArray())
            listener.OnBaseValueChanged(statType, _baseValue);
    }

    private void BroadcastTotalValue()
    {
        foreach (var listener in _valueChangeListeners.ToArray())
            listener.OnTotalValueChanged(statType, TotalValue);
    }

    private static int CompareModifierOrder(StatModifier a, StatModifier b)
    {
        if (a.order < b.order)
            return -1;
        if (a.order > b.order)
            return 1;
        return 0;
    }
}
