namespace Glimvale.Content.Levels.Kinds;

/// <summary>What a kind takes on the tiles it occupies, and what it lets share them.</summary>
public sealed record TilePlacement(TileSlot Slots)
{
    /// <summary>Nothing else may stand on its tiles.</summary>
    public bool Alone { get; init; }

    /// <summary>It may not stand on tile 0, where the piece starts.</summary>
    public bool OffStart { get; init; }

    /// <summary>A switch may be laid on a tile that holds it.</summary>
    public bool TakesSwitch { get; init; } = true;

    /// <summary>Whether two objects may share a tile by their placements.</summary>
    public bool Shares(TilePlacement other) => !Alone && !other.Alone && (Slots & other.Slots) == 0;
}

/// <summary>How many objects of a kind one level may hold.</summary>
public enum KindCount
{
    Any,
    AtMostOne,
    ExactlyOne,
}
