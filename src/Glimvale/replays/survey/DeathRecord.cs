namespace Glimvale.Replays.Survey;

/// <summary>
/// Where and of what a run's piece died: the tile (−1 off the floor) and grid cell, the cause ("off the floor",
/// "falling tile" or a hazard's kind), whether a player could have seen it coming, and the last tile the piece stood
/// on (for a step into open water, the arrow or edge it came from).
/// </summary>
public sealed record DeathRecord(int Tile, int X, int Z, string Cause, bool Seen, float Seconds, int FromTile = -1)
{
    public const string OffTheFloor = "off the floor";
    public const string FallingTile = "falling tile";
    public const string Unexplained = "unexplained";

    public string Place => Tile >= 0 ? $"tile {Tile} ({X}, {Z})" : FromTile >= 0 ? $"({X}, {Z}) from tile {FromTile}" : $"({X}, {Z})";
}
