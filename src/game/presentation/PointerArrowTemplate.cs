using System.Numerics;
using Brackwater.Util;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// The arrow template for a <see cref="Brackwater.Pointer.TargetPointerSpawner"/>: a small cone with a
/// shaft, pointing along +Z (the way <see cref="PointerArrowController"/> turns it), a little above the
/// owner's feet. Use: <c>spawner.arrowPrefab = PointerArrowTemplate.Create(colour);</c>
/// </summary>
public static class PointerArrowTemplate
{
    public static SceneObject Create(Color color)
    {
        var root = new SceneObject("Pointer Arrow");
        root.AddComponent<PointerArrowController>();
        var material = new Material(color, "pointer arrow") { emission = 0.3f };
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        Part(root, "Head", ShapeKind.Cone, new Vector3(0, 0.35f, 0.15f), new Vector3(0.45f, 0.4f, 0.45f), turn, material);
        Part(root, "Shaft", ShapeKind.Box, new Vector3(0, 0.35f, -0.2f), new Vector3(0.14f, 0.08f, 0.4f), Quaternion.Identity, material);
        return root;
    }

    private static void Part(SceneObject root, string name, ShapeKind kind, Vector3 position, Vector3 size, Quaternion rotation, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        var renderer = part.AddComponent<ShapeRenderer>();
        renderer.shape = kind;
        renderer.size = size;
        renderer.material = material;
    }
}
