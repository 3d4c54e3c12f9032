using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>
/// What the renderer last drew a shape with (placement, pose, size, material colour) and for how many
/// frames none of it has changed. A shape that holds still long enough joins an <see cref="AreaCell"/>'s
/// mesh on the GPU; the first change takes it out again and it is streamed until it holds still once more.
/// </summary>
internal sealed class TrackedShape
{
    public ShapeRenderer Renderer = null!;
    public int Index;
    public int SeenFrame;
    public int StillFrames;
    public AreaCell? Cell;
    public int CellSlot;

    public Matrix4x4 ToWorld;
    public Bounds Bounds;
    public bool Posed;

    private int _version;
    private long _stamp;
    private ShapeKind _kind;
    private Vector3 _size;
    private Vector3 _offset;
    private Material? _material;
    private EngineColor _color;
    private float _emission;

    public EngineColor Color => _color;
    public float Emission => _emission;
    public bool IsOpaque => _color.A >= 0.999f;

    public void Start(ShapeRenderer renderer, int index)
    {
        (Renderer, Index, StillFrames, Cell, CellSlot) = (renderer, index, 0, null, -1);
        _material = null;
        _version = -1;
        Refresh(anyAnimators: true, recheckPose: true);
    }

    /// <summary>
    /// Reads the shape again; true when anything its triangles depend on changed since the last read.
    /// The placement is recomputed only when the transform says it moved, or every frame under an animator.
    /// </summary>
    public bool Refresh(bool anyAnimators, bool recheckPose)
    {
        var r = Renderer;
        var t = r.Transform;
        bool changed = false;
        if (Posed || recheckPose || !t.PlacementUnchanged(_version, _stamp))
        {
            // read the counter first: a change made while reading then shows as a change next frame
            long stamp = Transform.PlacementStamp;
            int version = t.Version;
            Posed = anyAnimators && PosePlacement.NearestAnimator(t) is not null;
            var toWorld = Posed ? PosePlacement.LocalToWorld(t) : t.LocalToWorld;
            (_version, _stamp) = (version, stamp);
            if (toWorld != ToWorld)
            {
                ToWorld = toWorld;
                changed = true;
            }
        }
        var material = r.material;
        if (r.shape != _kind || r.size != _size || r.offset != _offset || !ReferenceEquals(material, _material)
            || material.color != _color || material.emission != _emission)
        {
            (_kind, _size, _offset, _material, _color, _emission) = (r.shape, r.size, r.offset, material, material.color, material.emission);
            changed = true;
        }
        if (changed)
            Bounds = Bounds.OfUnitBox(Matrix4x4.CreateScale(_size) * Matrix4x4.CreateTranslation(_offset) * ToWorld);
        return changed;
    }

    /// <summary>Writes the shape as last read (a mesh rebuilt later shows what was tracked, not a half-made change).</summary>
    public void Write(VertexList into)
    {
        var (mesh, meshScale) = ShapeMesh.For(_kind, _size);
        var toWorld = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(_offset) * ToWorld;
        ShapeWriter.Write(into, mesh, toWorld, _color, _emission, lit: true, inside: false);
    }

    /// <summary>
    /// The mesh a kept area draws the shape with at a <see cref="FarDetail"/> level, and its matrix: the full
    /// mesh at level 0, else one with fewer segments; null when it is too small to draw at that level.
    /// </summary>
    public ShapeMesh? MeshFor(int level, out Matrix4x4 toWorld)
    {
        int segments = level == 0 ? ShapeMesh.FullSegments : FarDetail.SegmentsFor(RoundSize(_kind, _size, ToWorld), level);
        if (segments == 0)
        {
            toWorld = default;
            return null;
        }
        var (mesh, meshScale) = ShapeMesh.For(_kind, _size, segments);
        toWorld = Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(_offset) * ToWorld;
        return mesh;
    }

    /// <summary>
    /// How wide the round outline of a shape of local <paramref name="size"/> is in the world: across its
    /// ends for a shape round about its height (cylinder, cone, capsule), its largest extent otherwise.
    /// </summary>
    public static float RoundSize(ShapeKind kind, Vector3 size, in Matrix4x4 toWorld)
    {
        float x = MathF.Abs(size.X) * new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length();
        float y = MathF.Abs(size.Y) * new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length();
        float z = MathF.Abs(size.Z) * new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length();
        return kind is ShapeKind.Cylinder or ShapeKind.Cone or ShapeKind.Capsule ? MathF.Max(x, z) : MathF.Max(x, MathF.Max(y, z));
    }
}
