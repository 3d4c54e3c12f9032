using Engine.Core;
using Marrowick.UI.Status;
using Marrowick.Util;

namespace Marrowick.Character.Status;

/// <summary>
/// A character condition that lives between <see cref="minValue"/> and <see cref="maxValue"/> and starts
/// at the maximum when created. The value keeper calls the three handlers; subclasses decide which of the
/// public callbacks they raise.
/// </summary>
public abstract class StatusABS : Behaviour
{
    public float minValue = 0f;
    public float maxValue = 100f;
    public StatusBarUIController? uIController;
    public ParamIncludedVoidDelegate<float>? onStatusValueChanged;
    public ParamIncludedVoidDelegate<float>? onStatusValuePercentChanged;
    protected MinMaxValueKeeper minMaxValueKeeper;

    /// <summary>The value now, for displays; <see cref="maxValue"/> until the creation step made the keeper.</summary>
    public float CurrentValue => minMaxValueKeeper?.CurrentValue ?? maxValue;

    protected override void OnCreate()
    {
        minMaxValueKeeper = new MinMaxValueKeeper(minValue, maxValue, ValueAtMin, ValueAtMax, OnValueChanged, startFromMin: false);
        if (uIController is not null)
            onStatusValuePercentChanged += uIController.GetMethod();
    }

    public abstract void ValueAtMin();

    public abstract void ValueAtMax();

    public abstract void OnValueChanged(float newValue);
}
