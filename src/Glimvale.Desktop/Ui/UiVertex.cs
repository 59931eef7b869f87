using System.Numerics;
using System.Runtime.InteropServices;
using Glimvale.Engine.Maths;

namespace Glimvale.Desktop.Ui;

/// <summary>One vertex of the screen UI as the GPU reads it: position (raylib's 2D space), texture coordinate, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal readonly struct UiVertex(Vector3 position, Vector2 uv, Color32 color)
{
    public const int Size = 24;
    public const int UvOffset = 12;
    public const int ColorOffset = 20;

    public readonly Vector3 Position = position;
    public readonly Vector2 Uv = uv;
    public readonly Color32 Color = color;
}
