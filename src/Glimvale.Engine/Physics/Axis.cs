using System.Numerics;

namespace Glimvale.Engine.Physics;

/// <summary>Reads one component of a vector by index: the broad phase sorts along whichever axis the scene spreads most.</summary>
internal static class Axis
{
    public static float Of(Vector3 v, int axis) => axis switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    /// <summary>The axis along which <paramref name="extent"/> is largest.</summary>
    public static int Longest(Vector3 extent) =>
        extent.X >= extent.Y && extent.X >= extent.Z ? 0 : extent.Y >= extent.Z ? 1 : 2;
}
