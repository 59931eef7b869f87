using System.Numerics;
using Raylib_cs;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Swaps raylib's matrices for a pass with its own camera, as raylib's 3D mode does but with our matrices
/// (System.Numerics row-vector form, transposed here for raylib), and puts raylib's 2D canvas projection back after.
/// </summary>
internal static class Projection
{
    public static void Begin(Matrix4x4 projection, Matrix4x4 view, bool depthTest)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        if (depthTest)
            Rlgl.EnableDepthTest();
        else
            Rlgl.DisableDepthTest();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
