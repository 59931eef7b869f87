using System.Numerics;
using Glimvale.Core;

namespace Glimvale.Content.Levels;

/// <summary>Something a level places on one of its tiles. <see cref="Path"/> names it in messages ("objects[3]").</summary>
public abstract record LevelObject(string Path, int Tile)
{
    /// <summary>The kinds of place on a tile an object takes; two objects of one tile may not share a slot.</summary>
    public abstract TileSlot Slots { get; }
}

[Flags]
public enum TileSlot
{
    None = 0,

    /// <summary>The tile's own role: a checkpoint, a direction tile, a portal.</summary>
    Marker = 1,

    /// <summary>Something to pick up.</summary>
    Pickup = 2,

    /// <summary>A volume that changes the camera.</summary>
    Camera = 4,

    /// <summary>A marker that makes the tile safe.</summary>
    Safe = 8,

    /// <summary>A volume that lights the portal up.</summary>
    Trigger = 16,
}

public sealed record CheckpointObject(string Path, int Tile, Vector3 Scale) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Marker;
}

public sealed record CoinObject(string Path, int Tile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Pickup;
}

public sealed record DirectionObject(string Path, int Tile, MoveDirections Direction, bool Double, int SwitchTile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Marker;
}

public sealed record DiagonalObject(string Path, int Tile, MoveDirections Direction, int SwitchTile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Marker;
}

public sealed record SafeObject(string Path, int Tile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Safe;
}

/// <summary>Takes the tile out of the floor; nothing else may stand on it.</summary>
public sealed record RemoveObject(string Path, int Tile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.None;
}

public sealed record CameraShiftObject(string Path, int Tile, Vector3 Offset, Vector3 LocalPosition) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Camera;
}

public sealed record PortalObject(string Path, int Tile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Marker;
}

public sealed record PortalSpawnerObject(string Path, int Tile) : LevelObject(Path, Tile)
{
    public override TileSlot Slots => TileSlot.Trigger;
}
