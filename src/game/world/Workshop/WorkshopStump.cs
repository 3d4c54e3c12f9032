using Engine.Core;
using Marrowick.Character.Status;

/// <summary>
/// Swaps a felled tree or broken rock for its stump or rubble, and brings it back whole after
/// <see cref="regrowSeconds"/>.
/// </summary>
public sealed class WorkshopStump : Behaviour
{
    public Health? health;
    public SceneObject? whole;
    public SceneObject? stump;
    public float regrowSeconds = 30f;

    public bool IsFelled => stump is not null && stump.ActiveSelf;

    protected override void OnCreate()
    {
        stump?.SetActive(false);
        if (health is not null)
            health.onDead += Fell;
    }

    private void Fell(Health dead)
    {
        whole?.SetActive(false);
        stump?.SetActive(true);
        Invoke(Regrow, regrowSeconds);
    }

    private void Regrow()
    {
        health?.Revive(100f);
        whole?.SetActive(true);
        stump?.SetActive(false);
    }
}
