namespace Glimvale.Engine.Platform.Json;

/// <summary>
/// How much of an outside file a reader is willing to take in. A file past any of these is refused as a whole,
/// before the document is built, so a hand-edited or damaged file can never cost more than a few megabytes.
/// </summary>
public sealed record JsonReadLimits
{
    public long MaxBytes { get; init; } = 1 << 20;

    public int MaxDepth { get; init; } = 16;

    /// <summary>Entries in any one list.</summary>
    public int MaxListLength { get; init; } = 10_000;

    /// <summary>UTF-16 characters in any one key or text value.</summary>
    public int MaxTextLength { get; init; } = 4096;

    /// <summary>Allows // and /* */ comments and trailing commas, for files people write by hand.</summary>
    public bool AllowComments { get; init; }
}
