using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Tests.Sight;

/// <summary>
/// What stands between two points of a world: every drawn, opaque shape is taken as the box it fills
/// (spheres, cones and capsules as their bounding box, so the test errs on the side of a blocked view).
/// Shapes of the objects looked at are left out; see-through shapes never block.
/// </summary>
internal static class SightLine
{
    /// <summary>The first shape the segment from <paramref name="from"/> to <paramref name="to"/> passes through, or null.</summary>
    public static ShapeRenderer? Blocker(World world, Vector3 from, Vector3 to, params SceneObject[] looked)
    {
        var shapes = RenderScene.Of(world).Shapes;
        ShapeRenderer? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.material.IsTransparent || Within(s.SceneObject, looked))
                continue;
            if (Crossing(s, from, to) is { } t && t < best)
            {
                best = t;
                nearest = s;
            }
        }
        return nearest;
    }

    /// <summary>The first drawn, opaque shape under <paramref name="root"/> the segment passes through, or null.</summary>
    public static ShapeRenderer? BlockerWithin(World world, Vector3 from, Vector3 to, SceneObject root)
    {
        var shapes = RenderScene.Of(world).Shapes;
        ShapeRenderer? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.material.IsTransparent || !Within(s.SceneObject, [root]))
                continue;
            if (Crossing(s, from, to) is { } t && t < best)
            {
                best = t;
                nearest = s;
            }
        }
        return nearest;
    }

    /// <summary>A shape the point lies inside, or null.</summary>
    public static ShapeRenderer? Inside(World world, Vector3 point)
    {
        foreach (var s in RenderScene.Of(world).Shapes)
        {
            if (s.material.IsTransparent || s.shape == ShapeKind.Plane)
                continue;
            var local = ToUnit(s, point);
            if (local is { } p && MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Y) < 0.5f && MathF.Abs(p.Z) < 0.5f)
                return s;
        }
        return null;
    }

    public static string Describe(ShapeRenderer s) => $"'{Path(s.SceneObject)}' at {s.WorldCentre}";

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var t = o.Transform; t is not null; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    private static bool Within(SceneObject o, SceneObject[] roots)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(roots, t.SceneObject) >= 0)
                return true;
        }
        return false;
    }

    // the fraction of the segment where it enters the shape's unit box, by the slab method in mesh space
    private static float? Crossing(ShapeRenderer s, Vector3 from, Vector3 to)
    {
        if (ToUnit(s, from) is not { } a || ToUnit(s, to) is not { } b)
            return null;
        var d = b - a;
        float enter = 0f, exit = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = a[axis], v = d[axis];
            if (MathF.Abs(v) < 1e-9f)
            {
                if (o <= -0.5f || o >= 0.5f)
                    return null;
                continue;
            }
            float t1 = (-0.5f - o) / v, t2 = (0.5f - o) / v;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter >= exit)
                return null;
        }
        return enter;
    }

    private static Vector3? ToUnit(ShapeRenderer s, Vector3 world)
    {
        // planes are drawn flat: give them a sliver of thickness
        var size = s.shape == ShapeKind.Plane ? s.size with { Y = 0.002f } : s.size;
        if (!Matrix4x4.Invert(s.MeshToWorld(size), out var toUnit))
            return null;
        return Vector3.Transform(world, toUnit);
    }
}
