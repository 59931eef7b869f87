using Glimvale.Engine.Platform.Json;

namespace Glimvale.Content.Levels;

/// <summary>
/// How big a level file may make a level. The largest shipped level lays well under a hundred tiles; these leave
/// room for any level a designer would make, and keep a damaged or hostile file from asking for millions of tiles
/// or coordinates the renderer cannot use. The README's level-format section states the same numbers.
/// </summary>
public static class LevelLimits
{
    public const int MaxTiles = 10_000;
    public const int MaxBlocks = 1_000;
    public const int MaxObjects = 2_000;

    /// <summary>Cells along any one axis of a block, either way.</summary>
    public const int MaxBlockExtent = 100;

    /// <summary>Grid cells from the origin a block may start at, either way, on any axis.</summary>
    public const int MaxCoordinate = 1_000;

    /// <summary>Offsets and positions in world units (camera shifts, the camera's offset), either way, on any axis.</summary>
    public const float MaxOffset = 100f;

    public const float MinScale = 0.05f;
    public const float MaxScale = 20f;

    /// <summary>What the text of a level file may hold: a file of the largest level is far under these.</summary>
    public static readonly JsonReadLimits Json = new()
    {
        MaxBytes = 2 << 20,
        MaxDepth = 16,
        MaxListLength = Math.Max(MaxBlocks, MaxObjects),
        MaxTextLength = 1024,
        AllowComments = true,
    };
}
