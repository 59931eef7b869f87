using System.Numerics;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// What particle and ribbon building needs of the viewer, in the engine's world: where it is and its axes, for
/// camera-facing quads. <see cref="Mirror"/> writes the result in the host's right-handed space (the 3D pass);
/// the canvas pass keeps canvas coordinates as they are.
/// </summary>
internal readonly record struct ParticleView(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward, bool Mirror)
{
    /// <summary>The screen canvas seen straight on: x right, y up, looking along +z.</summary>
    public static readonly ParticleView Canvas = new(new Vector3(0f, 0f, -1000f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, false);

    public Vector3 Out(Vector3 v) => Mirror ? HostMirror.Point(v) : v;
}
