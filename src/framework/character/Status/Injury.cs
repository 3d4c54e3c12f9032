using Engine.Core;
using Marrowick.Character.Animation;
using Marrowick.UI.Status;

namespace Marrowick.Character.Status;

/// <summary>
/// Injured while the health of the same object is at or below <see cref="injuredHealthPercentage"/> of its
/// maximum. Only transitions are heard, plus one "not injured" at creation so every listener starts from
/// a known state.
/// </summary>
public class Injury : Behaviour
{
    public float injuredHealthPercentage = 0.5f;
    public StatusBlinkUIController? statusBlinkUIController;
    private InjuredAnimation? injuredAnimation;
    private Health? myHealth;

    public event ParamIncludedVoidDelegate<bool>? onInjureStatusChanged;

    private bool injured;

    private bool Injured
    {
        get => injured;
        set
        {
            if (injured == value)
                return;
            injured = value;
            onInjureStatusChanged?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        // the icon subscribes first, so it hears every change before the animation does
        if (statusBlinkUIController is not null)
            onInjureStatusChanged += statusBlinkUIController.GetMethod();
        SetupAnimations();
        myHealth = GetComponent<Health>();
        if (myHealth is null)
            Log.Error("Characterin Injury'si ile Health aynı yerde değil.");
        else
            myHealth.onStatusValuePercentChanged += OnHealthPercentChanged;
        Injured = false;
        TriggerStatus();
    }

    private void OnHealthPercentChanged(float newHealthPercentage) => Injured = newHealthPercentage <= injuredHealthPercentage;

    private void TriggerStatus() => onInjureStatusChanged?.Invoke(injured);

    private void SetupAnimations()
    {
        var holder = GetComponentInChildren<CharacterAnimationComponentHolder>();
        if (holder is null)
        {
            Log.Error("Characterin Injury'si ile animation component holder aynı yerde değil.");
            return;
        }
        // the holder may come later in the creation order; its layers are built on first need
        holder.CreateLayers();
        injuredAnimation = holder.injuredAnimation;
        // a holder that could not build its layers has logged why; there is nothing to drive
        if (injuredAnimation is not null)
            onInjureStatusChanged += injuredAnimation.SetInjury;
    }
}
