using System.Numerics;

namespace Engine.Physics;

/// <summary>One touching (or nearly touching) solid pair being solved in this step.</summary>
internal struct SolidContact
{
    public int A;
    public int B;
    public int BodyA;
    public int BodyB;
    public float InverseMassA;
    public float InverseMassB;

    /// <summary>From B towards A.</summary>
    public Vector3 Normal;
    public float Depth;
    public float Friction;
    public float TargetSpeed;
    public float NormalImpulse;
    public Vector3 TangentImpulse;
}
