namespace Glimvale.Core;

/// <summary>Object tags the game compares against.</summary>
public static class TAGS
{
    /// <summary>The piece's contact volume.</summary>
    public const string PLAYER_TAG = "Player";

    /// <summary>The activation volume that reaches objects ahead of the piece.</summary>
    public const string PLAYER_TRIGGER = "PlayerTrigger";

    /// <summary>Hazards that kill even an invulnerable or bouncing piece.</summary>
    public const string DIRECT_KILL = "DirectKill";
}
