using Engine.Core;
using Marrowick.Character.Status;

/// <summary>Stands a knocked-down practice target up again, whole, after <see cref="delaySeconds"/>.</summary>
public sealed class WorkshopMender : Behaviour
{
    public Health? health;
    public float delaySeconds = 3f;

    protected override void OnCreate()
    {
        if (health is not null)
            health.onDead += _ => Invoke(() => health.Revive(100f), delaySeconds);
    }
}
