namespace Glimvale.Desktop.Drawing;

/// <summary>How a draw's colour meets the canvas: replacing it, over it by alpha, or added to it.</summary>
internal enum Blend
{
    Opaque,
    Alpha,
    Additive,
}
