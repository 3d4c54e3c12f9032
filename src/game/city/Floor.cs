using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>
/// One floor of a home. It hangs from the crane with a kinematic body, falls once released, and on
/// touching an object tagged "Floor" stops where it is and is scored by how far it landed from the
/// stack's centre line along z: under 1 scores 8, under 2 scores 4, anything else 2.
/// </summary>
public class Floor : Behaviour
{
    /// <summary>The score of a landing at the centre, the best a floor can earn.</summary>
    public const int BestLanding = 8;

    public bool isDropped;
    public Rigidbody rb;
    public RaycastHeightMeter raycastHeightMeter;
    public CraneManager craneManager;
    public int floorPoint;

    protected override void OnCreate()
    {
        rb ??= GetComponent<Rigidbody>()!;
        if (rb is null)
            Log.Error("Floor objesinde Rigidbody yok.");
    }

    protected override void OnStart()
    {
        // a floor put on a crane (a copy of a landed one) starts fresh; a floor rebuilt from a save
        // has no crane and stays marked dropped
        if (craneManager is null)
            return;
        isDropped = false;
        floorPoint = 0;
    }

    /// <summary>Released from the crane: falls, and its outline goes away.</summary>
    public void Dropping()
    {
        isDropped = true;
        if (rb is not null)
            rb.isKinematic = false;
        raycastHeightMeter?.StopSiluette();
    }

    /// <summary>Holds the floor still: hanging from the crane, or landed.</summary>
    public void ResetRigidbody()
    {
        if (rb is null)
            return;
        rb.isKinematic = true;
        rb.Velocity = Vector3.Zero;
    }

    public int LandingCalculator()
    {
        float d = GetDistanceBetweenCenter();
        floorPoint = d < 1f ? BestLanding : d < 2f ? 4 : 2;
        return floorPoint;
    }

    /// <summary>How far the floor is from the stack's centre line, counting z only.</summary>
    public float GetDistanceBetweenCenter() => MathF.Abs(Transform.Position.Z - CenterZ());

    private float CenterZ()
    {
        if (raycastHeightMeter is not null)
            return raycastHeightMeter.GetFloorCenter();
        return craneManager?.currentHomeBuilder?.currentHome?.Floors?.Transform.Position.Z ?? 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (rb is null || rb.isKinematic)
            return;
        if (!collision.SceneObject.CompareTag("Floor"))
            return;
        ResetRigidbody();
        int points = LandingCalculator();
        if (craneManager is null)
            return;
        craneManager.currentPlayerScore += points;
        craneManager.landingReactor?.TextMaker(points);
    }
}
