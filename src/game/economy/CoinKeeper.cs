using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// Keeps a thrown coin where the player can walk to it: a coin that leaves the play area or drops below
/// the ground is put back, at rest, where it was thrown. The area is a rectangle in x and z of the coin's
/// parent (the city), so its money can always be collected.
/// </summary>
public class CoinKeeper : Behaviour
{
    /// <summary>Smallest x and z of the play area, in the parent's frame.</summary>
    public Vector2 areaMin;

    /// <summary>Largest x and z of the play area, in the parent's frame.</summary>
    public Vector2 areaMax;

    /// <summary>Below this height the coin has fallen through or off the ground.</summary>
    public float lowestY = -0.5f;

    /// <summary>Height above the throw point a kept coin is set down at, so it drops back onto the ground.</summary>
    public float putBackLift = 0.3f;

    private Vector3 throwPoint;
    private Money? money;
    private Rigidbody? body;

    /// <summary>How many times this coin has been put back.</summary>
    public int PutBackCount { get; private set; }

    // the first frame comes before the first physics step, so this is where the customer stood
    protected override void OnStart()
    {
        throwPoint = Transform.LocalPosition;
        money = GetComponent<Money>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnFixedUpdate()
    {
        // a collected coin flies to the player and is no longer ours to keep
        if (money is { isTaked: true })
            return;
        var p = Transform.LocalPosition;
        if (p.Y >= lowestY && p.X >= areaMin.X && p.X <= areaMax.X && p.Z >= areaMin.Y && p.Z <= areaMax.Y)
            return;
        Transform.LocalPosition = throwPoint + new Vector3(0f, putBackLift, 0f);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        PutBackCount++;
    }
}
