using System.Numerics;
using Engine.Rendering;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop.Drawing;

/// <summary>
/// Turns shapes into world-space triangles for the lit shader: the shape's unit mesh, scaled to its size,
/// moved by its offset and placed by its object's matrix. The same code fills the meshes kept on the GPU
/// and the vertices streamed each frame, so a shape looks the same either way.
/// </summary>
internal static class ShapeWriter
{
    // particles glow a little so that shading does not turn their colour muddy
    public const float ParticleGlow = 0.35f;

    /// <summary>A shape's mesh placed in the world: its matrix and the mesh it scales.</summary>
    public static (ShapeMesh Mesh, Matrix4x4 MeshToWorld) Place(ShapeRenderer renderer, in Matrix4x4 objectToWorld)
    {
        var (mesh, meshScale) = ShapeMesh.For(renderer.shape, renderer.size);
        return (mesh, Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(renderer.offset) * objectToWorld);
    }

    public static void WriteShape(VertexList into, ShapeRenderer renderer, in Matrix4x4 objectToWorld)
    {
        var (mesh, toWorld) = Place(renderer, objectToWorld);
        Write(into, mesh, toWorld, renderer.material.color, renderer.material.emission, lit: true, inside: false);
    }

    /// <summary>The rim of a highlighted shape: its back faces, grown by the outline width, unlit.</summary>
    public static void WriteOutline(VertexList into, ShapeRenderer renderer, in Matrix4x4 objectToWorld)
    {
        if (renderer.shape == ShapeKind.Plane)
            return;
        var (mesh, meshScale) = ShapeMesh.For(renderer.shape, renderer.size);
        var s = renderer.size;
        float w = 2f * renderer.outlineWidth;
        var grow = new Vector3(Grow(s.X, w), Grow(s.Y, w), Grow(s.Z, w));
        var toWorld = Matrix4x4.CreateScale(meshScale * grow) * Matrix4x4.CreateTranslation(renderer.offset) * objectToWorld;
        Write(into, mesh, toWorld, renderer.outlineColor, 0f, lit: false, inside: true);
    }

    /// <summary>A lit, axis-aligned cube of edge <paramref name="size"/> centred on a world point (a particle).</summary>
    public static void WriteCube(VertexList into, Vector3 centre, float size, EngineColor color)
    {
        var (mesh, _) = ShapeMesh.For(ShapeKind.Box, Vector3.One);
        Write(into, mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color, ParticleGlow, lit: true, inside: false);
    }

    /// <summary>An unlit ribbon through the edges, oldest first (drawn with culling off: seen from both sides).</summary>
    public static void WriteRibbon(VertexList into, List<RibbonEdge> edges, EngineColor color)
    {
        if (edges.Count < 2)
            return;
        var span = into.Append((edges.Count - 1) * 6);
        int k = 0;
        for (int i = 1; i < edges.Count; i++)
        {
            var (l0, r0, a0) = edges[i - 1];
            var (l1, r1, a1) = edges[i];
            uint c0 = Pack(color with { A = a0 }), c1 = Pack(color with { A = a1 });
            span[k++] = Unlit(l0, c0);
            span[k++] = Unlit(r0, c0);
            span[k++] = Unlit(r1, c1);
            span[k++] = Unlit(l0, c0);
            span[k++] = Unlit(r1, c1);
            span[k++] = Unlit(l1, c1);
        }
    }

    public static void Write(VertexList into, ShapeMesh mesh, in Matrix4x4 toWorld, EngineColor color, float emission, bool lit, bool inside)
    {
        if (!Matrix4x4.Invert(toWorld, out var inverse))
            return; // flattened to nothing
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // a mirroring transform turns the winding inside out; so does drawing the inside of a hull
        bool flip = (Determinant3(toWorld) < 0f) ^ inside;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        int count = positions.Length;
        var span = into.Append(count);
        uint packed = Pack(color);
        float litFlag = lit ? 1f : 0f;
        for (int i = 0; i < count; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // emit a, c, b when flipped
                int j = i + (flip && k != 0 ? 3 - k : k);
                ref var v = ref span[i + k];
                v.Position = Vector3.Transform(positions[j], toWorld);
                v.Normal = lit ? Vector3.TransformNormal(normals[j], normalMatrix) : Vector3.UnitY;
                v.Color = packed;
                v.Emission = emission;
                v.Lit = litFlag;
            }
        }
    }

    /// <summary>
    /// A lit shape as <see cref="Write"/> writes it, each shared corner once, its triangles as indices from
    /// <paramref name="firstIndex"/> (where the shape's first corner lands in its chunk of vertices).
    /// </summary>
    public static void WriteIndexed(VertexList vertices, IndexList indices, SharedCorners shape, int firstIndex, in Matrix4x4 toWorld, EngineColor color, float emission)
    {
        if (!Matrix4x4.Invert(toWorld, out var inverse))
            return;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool flip = Determinant3(toWorld) < 0f;
        var positions = shape.Positions;
        var normals = shape.Normals;
        var corners = vertices.Append(positions.Length);
        uint packed = Pack(color);
        for (int i = 0; i < corners.Length; i++)
        {
            ref var v = ref corners[i];
            v.Position = Vector3.Transform(positions[i], toWorld);
            v.Normal = Vector3.TransformNormal(normals[i], normalMatrix);
            v.Color = packed;
            v.Emission = emission;
            v.Lit = 1f;
        }
        var source = shape.Indices;
        var span = indices.Append(source.Length);
        for (int i = 0; i < source.Length; i += 3)
        {
            // a, c, b when flipped, as the streamed triangles
            span[i] = (ushort)(firstIndex + source[i]);
            span[i + 1] = (ushort)(firstIndex + source[flip ? i + 2 : i + 1]);
            span[i + 2] = (ushort)(firstIndex + source[flip ? i + 1 : i + 2]);
        }
    }

    private static LitVertex Unlit(Vector3 p, uint color) => new() { Position = p, Normal = Vector3.UnitY, Color = color };

    /// <summary>RGBA bytes in memory order, as the shader's normalised colour attribute reads them.</summary>
    public static uint Pack(EngineColor c)
        => ToByte(c.R) | ((uint)ToByte(c.G) << 8) | ((uint)ToByte(c.B) << 16) | ((uint)ToByte(c.A) << 24);

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static float Grow(float size, float width) => MathF.Abs(size) < 1e-5f ? 1f : 1f + width / MathF.Abs(size);

    private static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
         - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
         + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
