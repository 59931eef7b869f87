using Glimvale.Core;

namespace Glimvale.Progression;

/// <summary>The music of each stage, 1 to 3.</summary>
public static class StageMusic
{
    /// <summary>The stage's song, or null for a stage number outside 1 to 3.</summary>
    public static string? Of(int stage) => stage switch
    {
        1 => GameVariables._stage1_song_name,
        2 => GameVariables._stage2_song_name,
        3 => GameVariables._stage3_song_name,
        _ => null,
    };
}
