using System.Numerics;

namespace Glimvale.Content.Scenery;

/// <summary>The ground a level's floor covers, in world x and z: scenery stands around it, never on it.</summary>
public readonly record struct SceneryArea(float MinX, float MaxX, float MinZ, float MaxZ)
{
    public static SceneryArea Around(ReadOnlySpan<Vector3> tiles)
    {
        if (tiles.IsEmpty)
            return new SceneryArea(-1f, 1f, -1f, 1f);
        float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (Vector3 t in tiles)
        {
            minX = MathF.Min(minX, t.X);
            maxX = MathF.Max(maxX, t.X);
            minZ = MathF.Min(minZ, t.Z);
            maxZ = MathF.Max(maxZ, t.Z);
        }
        return new SceneryArea(minX, maxX, minZ, maxZ);
    }
}
