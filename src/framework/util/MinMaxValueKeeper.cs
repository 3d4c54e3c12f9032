namespace Marrowick.Util;

/// <summary>
/// A float kept within [min, max]. Changes raise <see cref="valueChanged"/> with the stored value, then
/// <see cref="valueAtMax"/> or <see cref="valueAtMin"/> when an end is reached; pushing against an end
/// that is already reached raises nothing. A value that is not a number is refused.
/// </summary>
public class MinMaxValueKeeper
{
    private readonly float minValue;
    private readonly float maxValue;

    public event ParamIncludedVoidDelegate<float>? valueChanged;
    public event SimpleVoidDelegate? valueAtMin;
    public event SimpleVoidDelegate? valueAtMax;

    private float currentValue;

    /// <summary>Bounds given in the wrong order are swapped. The constructor raises nothing.</summary>
    public MinMaxValueKeeper(float minValue, float maxValue, SimpleVoidDelegate? valueAtMin, SimpleVoidDelegate? valueAtMax, ParamIncludedVoidDelegate<float>? valueChanged, bool startFromMin)
    {
        this.minValue = Math.Min(minValue, maxValue);
        this.maxValue = Math.Max(minValue, maxValue);
        this.valueAtMin += valueAtMin;
        this.valueAtMax += valueAtMax;
        this.valueChanged += valueChanged;
        currentValue = startFromMin ? this.minValue : this.maxValue;
    }

    public float CurrentValue
    {
        get => currentValue;
        private set
        {
            // NaN would be stored and never leave: no later value compares as an end
            if (float.IsNaN(value))
                return;
            float v = Math.Clamp(value, minValue, maxValue);
            if (v == currentValue)
                return;
            currentValue = v;
            valueChanged?.Invoke(v);
            // with min == max only the maximum can be reported
            if (currentValue >= maxValue)
                valueAtMax?.Invoke();
            else if (currentValue <= minValue)
                valueAtMin?.Invoke();
        }
    }

    public void AddToValue(float value) => CurrentValue = currentValue + value;

    public void ReduceFromValue(float value) => CurrentValue = currentValue - value;
}
