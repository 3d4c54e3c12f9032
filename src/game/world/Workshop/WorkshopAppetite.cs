/*
 * Adds up frame time and drains the bound hunger at a steady rate.
 */
using Engine.Core;
using Marrowick.Character.Status;

/// <summary>Makes the player hungrier: <see cref="drain"/> every <see cref="tickSeconds"/>.</summary>
public sealed class WorkshopAppetite : Behaviour
{
    public Hunger? hunger;
    public float drain = 2f;
    public float tickSeconds = 2f;

    private float _timer;

    protected override void OnUpdate()
    {
        _timer += Time.DeltaTime;
        if (_timer < tickSeconds)
            return;
        // Subtracting keeps the overshoot: 2.1 against 2 leaves 0.1 for the next tick.
        _timer -= tickSeconds;
        hunger?.ReduceFromHunger(drain);
    }
}
