namespace Glimvale.Content.Levels.Kinds;

/// <summary>The kinds of place on a tile an object takes; two objects of one tile may not share a slot.</summary>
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

    /// <summary>Something that kills on contact: a spike, a cannon, a cube.</summary>
    Hazard = 32,
}
