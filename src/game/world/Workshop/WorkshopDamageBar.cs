using Engine.Core;
using Marrowick.Character.Status;

/// <summary>Shows a health bar only while its health is hurt and alive: full or dead, a bar says nothing.</summary>
public sealed class WorkshopDamageBar : Behaviour
{
    public Health? health;
    public SceneObject? bar;

    protected override void OnCreate()
    {
        bar?.SetActive(false);
        if (health is not null)
            health.onStatusValuePercentChanged += Show;
    }

    private void Show(float percent) => bar?.SetActive(percent > 0f && percent < 1f);
}
