using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Shaders;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibMesh = Raylib_cs.Mesh;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Draws each program once, with each blend it is drawn with in the world, into one scissored pixel of the window's
/// back buffer, while the first scene is still being built: a software renderer compiles a program's code for a
/// draw state at its first draw, and this moves that wait off the first frame. It stops as soon as the scene is
/// ready, so it never holds the first frame back by more than one draw; the first frame clears the pixel.
/// </summary>
internal static class ProgramWarmUp
{
    public static void Run(ShaderLibrary shaders, DrawState state, Func<bool> stop)
    {
        if (stop())
            return;
        RaylibMesh triangle = Triangle();
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, 1, 1);
        Rlgl.Scissor(0, 0, 1, 1);
        Rlgl.EnableScissorTest();
        Projection.Begin(Matrix4x4.Identity, Matrix4x4.Identity, depthTest: true);
        state.Reset(worldWinding: true);
        try
        {
            // Opaque first: that is what the first frame draws most of.
            foreach (bool transparent in (ReadOnlySpan<bool>)[false, true])
            {
                foreach (ShaderProgram program in shaders.All)
                {
                    if (stop())
                        return;
                    // An additive program has one state, drawn with the transparent ones.
                    if (program.IsAdditive && !transparent)
                        continue;
                    Blend blend = program.IsAdditive ? Blend.Additive : transparent ? Blend.Alpha : Blend.Opaque;
                    state.Set(blend, depthWrite: !transparent && !program.IsAdditive, culling: !program.Definition.TwoSided);
                    if (program.IsInstanced)
                        DrawMeshInstanced(triangle, program.Material, [Matrix4x4.Identity], 1);
                    else
                        DrawMesh(triangle, program.Material, Matrix4x4.Identity);
                }
            }
        }
        finally
        {
            state.Reset();
            Projection.End();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
            UnloadMesh(triangle);
        }
    }

    /// <summary>One triangle with the attributes the scene's meshes carry.</summary>
    private static RaylibMesh Triangle()
    {
        var mesh = new RaylibMesh(3, 1);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        Span<Vector3> positions = mesh.VerticesAs<Vector3>();
        positions[0] = new Vector3(-1f, -1f, 0f);
        positions[1] = new Vector3(1f, -1f, 0f);
        positions[2] = new Vector3(0f, 1f, 0f);
        mesh.NormalsAs<Vector3>().Fill(Vector3.UnitZ);
        mesh.ColorsAs<Color>().Fill(Color.White);
        Span<ushort> indices = mesh.IndicesAs<ushort>();
        indices[0] = 0;
        indices[1] = 1;
        indices[2] = 2;
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
