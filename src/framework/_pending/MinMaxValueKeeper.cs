namespace Marrowick.Util;

/// <summary>
/// A float held within [min, max]. A change stores the clamped value, raises <see cref="valueChanged"/>,
/// then <see cref="valueAtMax"/> at or above the maximum, else <see cref="valueAtMin"/> at or below the
/// minimum. A value that clamps to the current one raises nothing.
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
            float clamped = Math.Clamp(value, minValue, maxValue);
            if (clamped == currentValue)
                return;
            currentValue = clamped;
            valueChanged?.Invoke(clamped);
            if (currentValue >= maxValue)
                valueAtMax?.Invoke();
            else if (currentValue <= minValue)
                valueAtMin?.Invoke();
        }
    }

    public void AddToValue(float value) => CurrentValue = currentValue + value;

    public void ReduceFromValue(float value) => CurrentValue = currentValue - value;
}
