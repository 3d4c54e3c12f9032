using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Bench.CityDraw;

/// <summary>Loads a camera view into rlgl's matrices (what BeginMode3D does, with our maths) for the bare programs.</summary>
internal static class ViewMatrices
{
    public static void Begin(CameraView view, float aspect)
    {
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
        // our view mirrors raylib's handedness: outward faces arrive clockwise
        Rlgl.SetCullFace(0);
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }
}
