/*
 * Adds one collider to an object and sets its shape and trigger flag in the same call, handing the
 * component back for further changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>Colliders of the authored world: solid obstacles and the player-sensing triggers.</summary>
internal static class Colliders
{
    public static BoxCollider Box(SceneObject obj, Vector3 size, Vector3 center = default, bool trigger = false)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center;
        c.isTrigger = trigger;
        return c;
    }

    /// <summary>
    /// The default is the opposite of Box: a sphere senses unless the caller passes trigger: false.
    /// </summary>
    public static SphereCollider Sphere(SceneObject obj, float radius, Vector3 center = default, bool trigger = true)
    {
        var c = obj.AddComponent<SphereCollider>();
        c.radius = radius;
        c.center = center;
        c.isTrigger = trigger;
        return c;
    }
}
