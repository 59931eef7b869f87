using Glimvale.Engine.Hosting;

namespace Glimvale.Core;

/// <summary>The piece's condition flags, shared by every subsystem; the level start puts them back to these defaults.</summary>
public static class PlayerStates
{
    static PlayerStates() => StaticState.Register(typeof(PlayerStates), Reset);

    public static bool IS_ALIVE = true;
    public static bool IS_PAUSED;
    public static bool IS_BLOCKED;
    public static bool IS_INVULNERABLE;
    public static bool IS_TELEPORTING;
    public static bool IS_REDIRECTING;
    public static bool IS_MOVING_DIAGONAL;
    public static bool HAS_FINISHED;
    public static bool HAS_USED_CHECKPOINT;
    public static bool IS_BOUNCING;

    /// <summary>The last checkpoint passed in this run, where a continue puts the piece back.</summary>
    public static ICheckpoint? CHECKPOINT;

    /// <summary>Hazards may kill only when none of invulnerable, teleporting or bouncing holds.</summary>
    public static bool isKillable() => !IS_INVULNERABLE && !IS_TELEPORTING && !IS_BOUNCING;

    private static void Reset()
    {
        IS_ALIVE = true;
        IS_PAUSED = false;
        IS_BLOCKED = false;
        IS_INVULNERABLE = false;
        IS_TELEPORTING = false;
        IS_REDIRECTING = false;
        IS_MOVING_DIAGONAL = false;
        HAS_FINISHED = false;
        HAS_USED_CHECKPOINT = false;
        IS_BOUNCING = false;
        CHECKPOINT = null;
    }
}
