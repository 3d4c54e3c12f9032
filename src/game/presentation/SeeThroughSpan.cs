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
        Transform.SetPositionAndRotation((from + to) / 2f, Transform.LookRotation(to - from, Vector3.UnitY));
        trigger.size = new Vector3(width, width, length);
    }
}
