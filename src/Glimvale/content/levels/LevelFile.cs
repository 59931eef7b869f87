using System.Numerics;

namespace Glimvale.Content.Levels;

/// <summary>One level as its data file describes it: the floor's blocks and settings, and what stands on its tiles.</summary>
public sealed record LevelFile(
    string FileName,
    int Format,
    int Level,
    string Title,
    FloorSettings Floor,
    IReadOnlyList<LayoutBlock> Blocks,
    IReadOnlyList<LevelObject> Objects,
    string ContentHash)
{
    public const int CurrentFormat = 1;

    /// <summary>The number of tiles the blocks lay.</summary>
    public int TileCount
    {
        get
        {
            int count = 0;
            foreach (LayoutBlock block in Blocks)
                count += block.TileCount;
            return count;
        }
    }

    public IEnumerable<T> ObjectsOf<T>() where T : LevelObject => Objects.OfType<T>();
}

/// <summary>A rectangular block of tiles: start cell and extent in grid cells (a negative x extent grows to the left).</summary>
public sealed record LayoutBlock(Vector3 Offset, Vector3 Size)
{
    public int TileCount => (int)(MathF.Abs(Size.X) * Size.Y * Size.Z);
}

/// <summary>The timing and feel a level gives its floor and piece; absent values take these defaults.</summary>
public sealed record FloorSettings
{
    /// <summary>Seconds a tile waits under the piece before it shakes.</summary>
    public float ShakingDelay { get; init; } = 1.4f;

    /// <summary>Seconds a tile shakes before it falls.</summary>
    public float ShakingDuration { get; init; } = 1.4f;

    public float ShakeOffset { get; init; } = 0.18f;

    public float ShakeSpeed { get; init; } = 1.6f;

    /// <summary>Seconds of one single step of the piece.</summary>
    public float StepSeconds { get; init; } = 0.2f;

    /// <summary>Seconds of the floor reveal at the start.</summary>
    public float ShowTilesDuration { get; init; } = 1.6f;

    /// <summary>The camera's offset from the piece.</summary>
    public Vector3 CameraOffset { get; init; } = new(0f, 8.6f, -11f);
}
