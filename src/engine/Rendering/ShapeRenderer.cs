using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws one procedural shape with a material, placed by the object's transform (hierarchy and scale
/// included). Only active and enabled renderers are drawn.
/// </summary>
public sealed class ShapeRenderer : Behaviour
{
    public ShapeKind shape = ShapeKind.Box;

    /// <summary>Extent of the shape along its local axes, before the transform's scale.</summary>
    public Vector3 size = Vector3.One;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 offset;

    /// <summary>The shared material; <see cref="GetOwnMaterial"/> swaps in a private copy.</summary>
    public Material material = new();

    /// <summary>Draws a rim of <see cref="outlineColor"/> around the shape (for highlighted objects).</summary>
    public bool outline;

    public Color outlineColor = Color.Yellow;

    /// <summary>Thickness of the rim in local units.</summary>
    public float outlineWidth = 0.06f;

    private Material? _ownMaterial;
    internal int SceneIndex = -1;

    /// <summary>The shared material, as an array for code that thinks in material lists.</summary>
    public Material[] SharedMaterials
    {
        get => [material];
        set => material = value is [var first, ..] ? first : new Material();
    }

    /// <summary>
    /// This renderer's own material: the first call copies the shared one and uses the copy from then
    /// on, so changing it leaves other renderers alone. Assigning a new shared material later ends that.
    /// </summary>
    public Material GetOwnMaterial()
    {
        if (_ownMaterial is null || !ReferenceEquals(material, _ownMaterial))
        {
            _ownMaterial = material.Clone();
            material = _ownMaterial;
        }
        return _ownMaterial;
    }

    public Material[] GetOwnMaterials() => [GetOwnMaterial()];

    /// <summary>True when this renderer uses a copy made by <see cref="GetOwnMaterial"/>.</summary>
    public bool HasOwnMaterial => _ownMaterial is not null && ReferenceEquals(material, _ownMaterial);

    /// <summary>Maps the shape's unit mesh (from <see cref="ShapeMesh.For(ShapeKind, Vector3)"/>) to world space.</summary>
    public Matrix4x4 MeshToWorld(Vector3 meshScale)
        => Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(offset) * Transform.LocalToWorld;

    /// <summary>Centre of the shape in world space.</summary>
    public Vector3 WorldCentre => Transform.TransformPoint(offset);

    protected override void OnEnable() => RenderScene.Of(World).Add(this);

    protected override void OnDisable() => RenderScene.Of(World).Remove(this);
}
