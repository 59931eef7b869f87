using System.Runtime.InteropServices;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Raylib_cs;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Clears colour, depth and stencil in one call. raylib's clear leaves the stencil out, and a software renderer then
/// keeps the stencil bits that share each depth word: it reads and rewrites every depth value of the frame, which
/// cost it several times a plain fill. Nothing here uses the stencil, so clearing it too changes no picture.
/// </summary>
internal static unsafe class FrameClear
{
    private const uint ColorBufferBit = 0x4000;
    private const uint DepthBufferBit = 0x100;
    private const uint StencilBufferBit = 0x400;

    private static readonly IntPtr s_entrySlot = FindEntrySlot();
    [ProcessWideCache("one warning a process: raylib's library, and so the entry point, is the same for every window")]
    private static bool s_fallbackNoted;

    /// <summary>True once a window is open and GL's clear can be called directly.</summary>
    public static bool IsDirect => s_entrySlot != IntPtr.Zero && *(IntPtr*)s_entrySlot != IntPtr.Zero;

    /// <summary>As raylib's ClearBackground, with the stencil cleared alongside the depth.</summary>
    public static void Clear(Color colour)
    {
        if (!IsDirect)
        {
            NoteFallback();
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        ((delegate* unmanaged<uint, void>)*(IntPtr*)s_entrySlot)(ColorBufferBit | DepthBufferBit | StencilBufferBit);
    }

    /// <summary>raylib loads GL through glad, which keeps each entry point in an exported variable, filled when the window opens.</summary>
    private static IntPtr FindEntrySlot() =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out IntPtr raylib)
        && NativeLibrary.TryGetExport(raylib, "glad_glClear", out IntPtr slot) ? slot : IntPtr.Zero;

    private static void NoteFallback()
    {
        if (s_fallbackNoted)
            return;
        s_fallbackNoted = true;
        Log.Warning("GL's clear is not reachable through raylib here; frames use raylib's own clear, which is slower under software rendering.");
    }
}
