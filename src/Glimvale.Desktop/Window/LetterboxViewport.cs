using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>
/// Draws the frame straight into the window's letterbox, with the canvas's own 720 x 1280 projection, instead of into
/// a canvas texture that is then copied into the window: the copy is a full-screen pass a software renderer pays for
/// in every pixel. The scissor keeps the frame's clears off the bars.
/// </summary>
internal static class LetterboxViewport
{
    /// <summary>Call inside BeginDrawing: the bars black and the frame of <paramref name="runtime"/> in the letterbox.</summary>
    public static void Draw(SceneRenderer renderer, Runtime runtime, in Letterbox letterbox)
    {
        FrameClear.Clear(Color.Black);
        Begin(letterbox);
        renderer.Draw(runtime);
        End();
    }

    /// <summary>Call inside BeginDrawing: what is drawn until <see cref="End"/> lands on the letterbox as on the canvas.</summary>
    public static void Begin(in Letterbox letterbox)
    {
        Rlgl.DrawRenderBatchActive();
        // The window's pixels count up from its bottom edge; the letterbox's from its top.
        int x = (int)letterbox.X;
        int width = (int)letterbox.Width;
        int height = (int)letterbox.Height;
        int y = GetRenderHeight() - (int)letterbox.Y - height;
        Rlgl.Viewport(x, y, width, height);
        Rlgl.Scissor(x, y, width, height);
        Rlgl.EnableScissorTest();
        Orthographic(letterbox.CanvasWidth, letterbox.CanvasHeight);
    }

    /// <summary>Back to the whole window in window pixels, as raylib's 2D drawing expects.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        int width = GetRenderWidth(), height = GetRenderHeight();
        Rlgl.Viewport(0, 0, width, height);
        Orthographic(width, height);
    }

    /// <summary>raylib's 2D space over <paramref name="width"/> x <paramref name="height"/>: origin top left, y down.</summary>
    private static void Orthographic(float width, float height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}
