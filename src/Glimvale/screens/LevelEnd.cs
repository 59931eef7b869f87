using Glimvale.Engine.Hosting;

namespace Glimvale.Screens;

/// <summary>
/// Where the end of a level stands, for hosts that run levels unattended: the finish or death screens decide what
/// happens after a level ends, and say here when they have done all they do on their own and wait for the player.
/// </summary>
public static class LevelEnd
{
    /// <summary>The level's end is fully shown: passed and saved, or lost with no continue left; only a button press goes on from here.</summary>
    public static bool AWAITS_PLAYER;

    static LevelEnd() => StaticState.Register(typeof(LevelEnd), reset);

    /// <summary>Called by the level start: a new run has no end yet.</summary>
    public static void reset() => AWAITS_PLAYER = false;
}
