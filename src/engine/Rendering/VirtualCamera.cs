using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A candidate placement for the real camera. The enabled virtual camera with the highest
/// <see cref="priority"/> drives the view (ties: the one enabled last); a <see cref="CameraBrain"/>
/// blends to it when the choice changes. With <see cref="follow"/> set it sits at the followed
/// position plus <see cref="followOffset"/> (world axes); with <see cref="lookAt"/> set it turns to
/// face that object; otherwise its own transform is used.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    public int priority = 10;
    public Transform? follow;
    public Transform? lookAt;
    public Vector3 followOffset = new(0, 6, -6);

    /// <summary>Vertical field of view in degrees given to the real camera while this one drives it.</summary>
    public float fieldOfView = 60f;

    internal long EnableStamp;

    /// <summary>
    /// The placement this camera asks for now. A following or aiming camera also moves its own
    /// transform there, so code that reads it sees where the view is.
    /// </summary>
    public CameraState Evaluate()
    {
        var t = Transform;
        var position = follow is { } f && f.SceneObject.Exists() ? f.Position + followOffset : t.Position;
        var rotation = t.Rotation;
        if (lookAt is { } l && l.SceneObject.Exists())
        {
            var dir = l.Position - position;
            if (dir.LengthSquared() > 1e-10f)
                rotation = Transform.LookRotation(dir, Vector3.UnitY);
        }
        if (position != t.Position)
            t.Position = position;
        if (rotation != t.Rotation)
            t.Rotation = rotation;
        return new CameraState(position, rotation, fieldOfView);
    }

    protected override void OnEnable()
    {
        var scene = RenderScene.Of(World);
        EnableStamp = scene.NextEnableStamp();
        scene.Add(this);
    }

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);

    /// <summary>The enabled virtual camera with the highest priority (ties: enabled last), or null.</summary>
    public static VirtualCamera? FindLive(World world)
    {
        VirtualCamera? best = null;
        // by index: an interface foreach would box the list's enumerator on every call
        var cameras = RenderScene.Of(world).VirtualCameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var v = cameras[i];
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.EnableStamp > best.EnableStamp))
                best = v;
        }
        return best;
    }
}
