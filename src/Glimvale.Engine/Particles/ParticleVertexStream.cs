namespace Glimvale.Engine.Particles;

/// <summary>Per-vertex data a particle renderer hands its material, in the order the renderer lists them.</summary>
public enum ParticleVertexStream
{
    Position,
    Normal,
    Color,
    UV,
    /// <summary>The particle's centre in world space.</summary>
    Center,
    Tangent,
    /// <summary>x, y and z of the first custom vector.</summary>
    Custom1XYZ,
}
