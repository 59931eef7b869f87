namespace Glimvale.Desktop.Shaders;

/// <summary>How a program's output meets what is drawn already.</summary>
internal enum ShaderBlend
{
    /// <summary>Opaque in the opaque queues, alpha-blended beyond them.</summary>
    ByQueue,
    Additive,
}
