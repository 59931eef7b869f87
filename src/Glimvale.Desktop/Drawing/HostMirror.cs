using System.Numerics;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The z mirror into raylib's right-handed space for data the host writes itself (see the engine's HostSpace for
/// matrices). Mirrored, the engine's clockwise front faces come out counter-clockwise, as OpenGL culls them.
/// </summary>
internal static class HostMirror
{
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Vector4 Direction(Vector3 v, float w) => new(v.X, v.Y, -v.Z, w);
}
