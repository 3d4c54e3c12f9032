using Engine.Core;

namespace Marrowick.Character.Status;

/// <summary>
/// Health of a character or a target: dead at the minimum until revived. Damage and healing are clamped;
/// an amount that leaves the value where it was raises no value callback.
/// </summary>
public class Health : StatusABS
{
    public ParamIncludedVoidDelegate<Health>? onDead;
    public ParamIncludedVoidDelegate<float, SceneObject?>? onTakeDamage;
    protected bool amIDead;

    public bool AmIDead => amIDead;

    public float MaxHealth => maxValue;

    /// <summary>Lowers the value, then tells <see cref="onTakeDamage"/>, dead or not. Damage that is not a number is no blow.</summary>
    public virtual void TakeDamage(float value, SceneObject? attacker)
    {
        if (float.IsNaN(value))
            return;
        minMaxValueKeeper.ReduceFromValue(value);
        onTakeDamage?.Invoke(value, attacker);
    }

    public virtual void Heal(float value) => minMaxValueKeeper.AddToValue(value);

    public override void ValueAtMin()
    {
        amIDead = true;
        onDead?.Invoke(this);
    }

    public override void ValueAtMax() => Log.Info("MAX HEALTH");

    public override void OnValueChanged(float newValue)
    {
        onStatusValuePercentChanged?.Invoke(newValue / maxValue);
        onStatusValueChanged?.Invoke(newValue);
    }

    /// <summary>
    /// Brings a dead one back with that percentage of the maximum added (50 = half); does nothing to the
    /// living. A percentage that adds nothing leaves it dead: alive at the minimum, no damage could kill it.
    /// </summary>
    public void Revive(float percentageOfHealth)
    {
        if (!amIDead || !(maxValue * percentageOfHealth / 100f > 0f))
            return;
        amIDead = false;
        minMaxValueKeeper.AddToValue(maxValue * percentageOfHealth / 100f);
    }
}
