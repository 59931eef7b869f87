using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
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
        // Uploaded as the scene's meshes are, so it brings the attributes they bring; it covers the whole viewport.
        if (!GpuMeshCache.Upload(Primitives.Quad(2f, 2f, Color.White), out RaylibMesh quad))
            return;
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
                        DrawMeshInstanced(quad, program.Material, [Matrix4x4.Identity], 1);
                    else
                        DrawMesh(quad, program.Material, Matrix4x4.Identity);
                }
            }
        }
        finally
        {
            state.Reset();
            Projection.End();
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, GetRenderWidth(), GetRenderHeight());
            UnloadMesh(quad);
        }
    }
}
