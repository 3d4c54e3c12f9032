using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// Stretches the see-through trigger of a <see cref="CameraObjectTransparan"/> from the player to the
/// camera after every view update, so whatever comes between them turns see-through. Only while the
/// player's own view is live: a build's camera looks past the player at the home being built, which
/// must stay solid.
/// </summary>
public class SeeThroughSpan : Behaviour
{
    public Transform player;
    public CameraBrain brain;
    public VirtualCamera playerCam;
    public BoxCollider trigger;

    /// <summary>Height on the player the span starts from (the chest, not the feet on the ground).</summary>
    public float playerHeight = 1.2f;

    /// <summary>Space left free at each end, so neither the player nor the camera itself counts.</summary>
    public float margin = 0.8f;

    public float width = 1f;

    protected override void OnLateUpdate()
    {
        if (player is null || brain is null || trigger is null)
            return;
        var from = player.Position + new Vector3(0f, playerHeight, 0f);
        var to = brain.Transform.Position;
        float length = Vector3.Distance(from, to) - (2f * margin);
        bool live = brain.ActiveVirtualCamera == playerCam && length > 0.1f;
        if (trigger.Enabled != live)
            trigger.Enabled = live;
        if (!live)
            return;
        var position = (from + to) / 2f;
        var rotation = Transform.LookRotation(to - from, Vector3.UnitY);
        var size = new Vector3(width, width, length);
        // while the player and the camera stand still the span is the same every frame; written again, it
        // would have the physics place the trigger anew and test its pairs again on every step
        var t = Transform;
        if (t.Parent is not null || !SameBits(t.LocalPosition, position) || !SameBits(t.LocalRotation, Quaternion.Normalize(rotation)))
            t.SetPositionAndRotation(position, rotation);
        if (!SameBits(trigger.size, size))
            trigger.size = size;
    }

    // the same bits as a write would store (not float equality, which takes -0 for 0)
    private static bool SameBits(Vector3 a, Vector3 b)
        => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b)
        => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
}
