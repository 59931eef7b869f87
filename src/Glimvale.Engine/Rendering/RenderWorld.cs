namespace Glimvale.Engine.Rendering;

/// <summary>What the host draws besides the scene's renderers: render settings and this frame's instanced submissions.</summary>
public sealed class RenderWorld
{
    internal void BeginFrame()
    {
    }

    internal void ResetForScene()
    {
    }
}
