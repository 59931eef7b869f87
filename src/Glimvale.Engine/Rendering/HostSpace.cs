using System.Numerics;

namespace Glimvale.Engine.Rendering;

/// <summary>
/// Mirrors the engine's left-handed world (+z forward) into the right-handed one an OpenGL host draws in, by
/// negating z. The camera is mirrored with the world, so the picture, and with it the winding on screen, stays
/// the same: front faces are still clockwise there, and an OpenGL host culls front-facing (counter-clockwise) faces.
/// Matrices stay in System.Numerics form (row vectors); raylib wants them transposed.
/// </summary>
public static class HostSpace
{
    private static readonly Matrix4x4 s_mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The same transform acting on mirrored points: ToRightHanded(p·M) = ToRightHanded(p)·ToRightHanded(M).</summary>
    public static Matrix4x4 ToRightHanded(Matrix4x4 m) => s_mirror * m * s_mirror;

    public static Quaternion ToRightHanded(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);
}
