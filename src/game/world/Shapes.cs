using System.Numerics;
using Engine.Core;
using Engine.Rendering;

/// <summary>Scene objects drawn as one primitive shape, in scenes and in templates.</summary>
internal static class Shapes
{
    /// <summary>An object of the scene being built, under <paramref name="parent"/>, placed in the parent's frame.</summary>
    public static SceneObject Add(World world, string name, Transform? parent, ShapeKind kind, Vector3 localPosition, Vector3 size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        Draw(obj, kind, size, color);
        return obj;
    }

    /// <summary>A template part: an object outside every scene, under a template parent when given.</summary>
    public static SceneObject Part(string name, SceneObject? parent, ShapeKind kind, Vector3 localPosition, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        obj.Transform.LocalPosition = localPosition;
        Draw(obj, kind, size, color);
        return obj;
    }

    /// <summary>An empty object under a parent, placed in the parent's frame.</summary>
    public static SceneObject Empty(World world, string name, Transform? parent, Vector3 localPosition)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public static ShapeRenderer Draw(SceneObject obj, ShapeKind kind, Vector3 size, Color color)
    {
        var r = obj.AddComponent<ShapeRenderer>();
        r.shape = kind;
        r.size = size;
        r.material = new Material(color, obj.Name);
        return r;
    }

    /// <summary>A turn about the vertical axis, in degrees.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
