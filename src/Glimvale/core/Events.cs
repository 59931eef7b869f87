/*
 * Shared keys for EventManager, which compares them ordinally; a misspelt name raises no error and
 * simply reaches no listener.
 */
namespace Glimvale.Core;

/// <summary>Names of the events on the bus.</summary>
public static class Events
{
    public const string DEATH_EVENT = "player_dies_event";
    public const string REVIVE_EVENT = "player_continue_checkpoint";
    public const string LEVEL_PASSED_EVENT = "level_passed_event";
    public const string SPAWN_NEXT_TILES = "endless_tile_generation";
    public const string READ_SAVED_GAME = "read_saved_game";
}
