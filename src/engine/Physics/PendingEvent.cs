using System.Numerics;

namespace Engine.Physics;

internal enum EventKind : byte
{
    CollisionEnter,
    TriggerEnter,
    TriggerExit,
}

/// <summary>A contact event waiting in the queue of a step; <see cref="Normal"/> points from B towards A.</summary>
internal struct PendingEvent
{
    public EventKind Kind;
    public Collider A;
    public Collider B;
    public ulong Key;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public bool Cancelled;
}
