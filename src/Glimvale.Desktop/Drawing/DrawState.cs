using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Blending, depth writes and face culling, changed only when a draw needs them different from the last one. The
/// world's front faces are clockwise on screen (mirroring into the host's space mirrors the camera too), the
/// opposite of OpenGL's default, so the world pass culls OpenGL's "front" faces; 2D drawing gets the default back.
/// </summary>
internal sealed class DrawState
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private bool _additive;
    private bool _blending = true;
    private bool _depthWrite = true;
    private bool _culling = true;

    /// <summary>Back to raylib's defaults: alpha blending, depth writes and back-face culling on.</summary>
    public void Reset() => Reset(worldWinding: false);

    /// <summary>Defaults, with the world's winding when <paramref name="worldWinding"/> is set.</summary>
    public void Reset(bool worldWinding)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(worldWinding ? CullFront : CullBack);
        BeginAlphaBlend();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        _additive = false;
        _blending = true;
        _depthWrite = true;
        _culling = true;
    }

    /// <summary>
    /// Opaque draws go without blending: nothing shows through them, and reading back every pixel they cover is a
    /// real cost on a software renderer.
    /// </summary>
    public void Set(Blend blend, bool depthWrite, bool culling)
    {
        bool blending = blend != Blend.Opaque;
        bool additive = blend == Blend.Additive;
        if (blending != _blending)
        {
            Rlgl.DrawRenderBatchActive();
            if (blending)
                Rlgl.EnableColorBlend();
            else
                Rlgl.DisableColorBlend();
            _blending = blending;
        }
        if (additive != _additive)
        {
            if (additive)
                BeginBlendMode(BlendMode.Additive);
            else
                BeginAlphaBlend();
            _additive = additive;
        }
        if (depthWrite != _depthWrite)
        {
            Rlgl.DrawRenderBatchActive();
            if (depthWrite)
                Rlgl.EnableDepthMask();
            else
                Rlgl.DisableDepthMask();
            _depthWrite = depthWrite;
        }
        if (culling != _culling)
        {
            Rlgl.DrawRenderBatchActive();
            if (culling)
                Rlgl.EnableBackfaceCulling();
            else
                Rlgl.DisableBackfaceCulling();
            _culling = culling;
        }
    }

    /// <summary>
    /// Colour over the canvas by alpha, while the canvas's own alpha only grows toward opaque: raylib's alpha mode
    /// blends alpha like colour, so a translucent panel left the picture part transparent (a screenshot with holes).
    /// </summary>
    private static void BeginAlphaBlend()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
    }
}
