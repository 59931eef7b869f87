using System.Numerics;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Rendering;

/// <summary>Immediate drawing requests for the current frame, on the current runtime's <see cref="RenderWorld"/>.</summary>
public static class Graphics
{
    /// <inheritdoc cref="RenderWorld.DrawMeshInstanced"/>
    public static void DrawMeshInstanced(Mesh mesh, Material material, Matrix4x4[] matrices, int count) =>
        Runtime.Current.Rendering.DrawMeshInstanced(mesh, material, matrices, count);
}
