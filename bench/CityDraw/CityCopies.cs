using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Bench.CityDraw;

/// <summary>Grows a world to several times its drawn content: plain copies of every shape, side by side along X.</summary>
internal static class CityCopies
{
    /// <summary>Adds <paramref name="copies"/> copies of every shape, the n-th shifted by n × <paramref name="spacing"/> on X.</summary>
    public static int Add(World world, int copies, float spacing)
    {
        var originals = RenderScene.Of(world).Shapes.ToList();
        for (int n = 1; n <= copies; n++)
        {
            foreach (var r in originals)
            {
                if (!Matrix4x4.Decompose(r.Transform.LocalToWorld, out var scale, out var rotation, out var position))
                    continue;
                var copy = world.CreateObject($"{r.SceneObject.Name} copy {n}");
                copy.Transform.Position = position + new Vector3(n * spacing, 0, 0);
                copy.Transform.Rotation = rotation;
                copy.Transform.LocalScale = scale;
                var shape = copy.AddComponent<ShapeRenderer>();
                (shape.shape, shape.size, shape.offset, shape.material) = (r.shape, r.size, r.offset, r.material);
            }
        }
        return originals.Count * copies;
    }
}
