using System.Globalization;

namespace Marrowick.Character.Status;

/// <summary>
/// A status that other code raises or lowers. It reports only to the log: it raises none of the base's
/// callbacks, so a status bar set on it does not move.
/// </summary>
public class Hunger : StatusABS
{
    public Hunger()
    {
        maxValue = 100f;
    }

    public void AddToHunger(float value) => minMaxValueKeeper.AddToValue(value);

    public void ReduceFromHunger(float value) => minMaxValueKeeper.ReduceFromValue(value);

    public override void OnValueChanged(float newValue) => Log.Info("NEW VALUE : " + newValue.ToString(CultureInfo.InvariantCulture));

    public override void ValueAtMax() => Log.Info("HUNGER AT MAX.");

    public override void ValueAtMin() => Log.Info("HUNGER AT MIN.");

    private void AtMaxHunger() => Log.Info("HUNGER FULL.");

    private void AtMinHunger() => Log.Info("HUNGER MIN.");

    private void HungerChanged(float value) => Log.Info("HUNGER CHANGED.");
}
