using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

namespace Engine.Desktop;

/// <summary>
/// Streams shapes into raylib's vertex batch as world-space triangles, lit on the CPU: one colour per
/// vertex from the face normal and a directional light, so boxes read as solid without a shader.
/// Call between <see cref="Begin"/> and <see cref="End"/>.
/// </summary>
internal sealed class ShapeBatch
{
    // rlgl face names: raylib's own meshes wind the other way round from ours
    private const int CullFront = 0;
    private const int CullBack = 1;

    // particles glow a little so that shading does not turn their colour muddy
    private const float ParticleGlow = 0.35f;

    private Vector3 _lightDirection = Light.DefaultDirection;
    private float _ambient = 0.45f;
    private float _intensity = 1f;
    private EngineColor _lightColor = EngineColor.White;

    public int ShapesDrawn { get; private set; }
    public int VerticesDrawn { get; private set; }
    public int ParticlesDrawn { get; private set; }
    public int RibbonsDrawn { get; private set; }

    /// <summary>Loads the view's matrices the way BeginMode3D would, but with our own maths.</summary>
    public void Begin(CameraView view, float aspect, Light? light)
    {
        ShapesDrawn = 0;
        VerticesDrawn = 0;
        ParticlesDrawn = 0;
        RibbonsDrawn = 0;
        if (light is not null)
        {
            _lightDirection = Vector3.Normalize(light.Direction);
            _ambient = Math.Clamp(light.ambient, 0f, 1f);
            _intensity = light.intensity;
            _lightColor = light.color;
        }
        else
        {
            _lightDirection = Light.DefaultDirection;
            _ambient = 0.45f;
            _intensity = 1f;
            _lightColor = EngineColor.White;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // ours are row-vector matrices; rlgl multiplies column vectors
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.Projection(aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        // our view keeps the world's handedness, which mirrors raylib's: outward faces arrive clockwise
        Rlgl.SetCullFace(CullFront);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    /// <summary>Changes GL state between passes: the queued triangles must go out first.</summary>
    public static void Flush() => Rlgl.DrawRenderBatchActive();

    public static void SetDepthWrite(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
    }

    /// <summary>Draws a shape whose object sits at <paramref name="objectToWorld"/> (the pose-adjusted placement).</summary>
    public void Draw(ShapeRenderer renderer, in Matrix4x4 objectToWorld)
    {
        var (mesh, meshScale) = ShapeMesh.For(renderer.shape, renderer.size);
        var toWorld = MeshToObject(renderer, meshScale) * objectToWorld;
        var material = renderer.material;
        Emit(mesh, toWorld, material.color, material.emission, lit: true, inside: false);
        ShapesDrawn++;
    }

    /// <summary>The rim of a highlighted shape: its back faces, grown by the outline width, unlit.</summary>
    public void DrawOutline(ShapeRenderer renderer, in Matrix4x4 objectToWorld)
    {
        if (renderer.shape == ShapeKind.Plane)
            return;
        var (mesh, meshScale) = ShapeMesh.For(renderer.shape, renderer.size);
        var s = renderer.size;
        float w = 2f * renderer.outlineWidth;
        var grow = new Vector3(Grow(s.X, w), Grow(s.Y, w), Grow(s.Z, w));
        var toWorld = MeshToObject(renderer, meshScale * grow) * objectToWorld;
        Emit(mesh, toWorld, renderer.outlineColor, 0f, lit: false, inside: true);
    }

    /// <summary>A lit, axis-aligned cube of edge <paramref name="size"/> centred on a world point (a particle).</summary>
    public void DrawCube(Vector3 centre, float size, EngineColor color)
    {
        if (!(size > 0f) || color.A <= 0.002f)
            return;
        var (mesh, _) = ShapeMesh.For(ShapeKind.Box, Vector3.One);
        Emit(mesh, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre), color, ParticleGlow, lit: true, inside: false);
        ParticlesDrawn++;
    }

    /// <summary>An unlit ribbon through the edges, oldest first, seen from both sides.</summary>
    public void DrawRibbon(List<RibbonEdge> edges, EngineColor color)
    {
        if (edges.Count < 2)
            return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        byte r = ToByte(color.R), g = ToByte(color.G), b = ToByte(color.B);
        Rlgl.CheckRenderBatchLimit((edges.Count - 1) * 6);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 1; i < edges.Count; i++)
        {
            var (l0, r0, a0) = edges[i - 1];
            var (l1, r1, a1) = edges[i];
            byte alpha0 = ToByte(a0), alpha1 = ToByte(a1);
            Vertex(l0, r, g, b, alpha0);
            Vertex(r0, r, g, b, alpha0);
            Vertex(r1, r, g, b, alpha1);
            Vertex(l0, r, g, b, alpha0);
            Vertex(r1, r, g, b, alpha1);
            Vertex(l1, r, g, b, alpha1);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        VerticesDrawn += (edges.Count - 1) * 6;
        RibbonsDrawn++;
    }

    private static void Vertex(Vector3 p, byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Matrix4x4 MeshToObject(ShapeRenderer renderer, Vector3 meshScale)
        => Matrix4x4.CreateScale(meshScale) * Matrix4x4.CreateTranslation(renderer.offset);

    private static float Grow(float size, float width) => MathF.Abs(size) < 1e-5f ? 1f : 1f + width / MathF.Abs(size);

    private void Emit(ShapeMesh mesh, Matrix4x4 toWorld, EngineColor color, float emission, bool lit, bool inside)
    {
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        int count = positions.Length;
        if (!Matrix4x4.Invert(toWorld, out var inverse))
            return; // flattened to nothing
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // a mirroring transform turns the winding inside out; so does drawing the inside of a hull
        bool flip = (Determinant3(toWorld) < 0f) ^ inside;

        Rlgl.CheckRenderBatchLimit(count);
        Rlgl.Begin((int)DrawMode.Triangles);
        byte lastR = 0, lastG = 0, lastB = 0, lastA = 0;
        bool first = true;
        for (int i = 0; i < count; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                // emit a, c, b when flipped
                int j = i + (flip && k != 0 ? 3 - k : k);
                float shade = 1f;
                var tint = EngineColor.White;
                if (lit)
                {
                    var n = Vector3.Normalize(Vector3.TransformNormal(normals[j], normalMatrix));
                    shade = Light.Shade(n, _lightDirection, _ambient, _intensity);
                    tint = _lightColor;
                }
                byte r = ToByte(color.R * (shade * tint.R + emission));
                byte g = ToByte(color.G * (shade * tint.G + emission));
                byte b = ToByte(color.B * (shade * tint.B + emission));
                byte a = ToByte(color.A);
                if (first || r != lastR || g != lastG || b != lastB || a != lastA)
                {
                    Rlgl.Color4ub(r, g, b, a);
                    (lastR, lastG, lastB, lastA, first) = (r, g, b, a, false);
                }
                var p = Vector3.Transform(positions[j], toWorld);
                Rlgl.Vertex3f(p.X, p.Y, p.Z);
            }
        }
        Rlgl.End();
        VerticesDrawn += count;
    }

    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static float Determinant3(in Matrix4x4 m)
        => m.M11 * (m.M22 * m.M33 - m.M23 * m.M32)
         - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31)
         + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);
}
