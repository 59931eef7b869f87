namespace Glimvale.Desktop.Drawing;

/// <summary>One draw of the 3D pass: what it is, where to find it this frame, its render queue and its depth for ordering.</summary>
internal readonly record struct DrawEntry(DrawKind Kind, int Index, int Queue, float Depth);
