namespace Glimvale.Core;

/// <summary>
/// The game's process-wide state lives in static holders. A host that runs several games in one process
/// (replays one after another, tests) puts them back to their process-start values between runs.
/// </summary>
public static class GameProcess
{
    private static readonly List<Action> s_resetters = new();

    /// <summary>Other static holders (single-instance accessors, registries) add their own reset here.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (s_resetters)
            s_resetters.Add(reset);
    }

    public static void ResetStaticState()
    {
        PlayerStates.ResetProcessState();
        GameVariables.ResetProcessState();
        PlayerDataStore.ResetProcessState();
        lock (s_resetters)
        {
            foreach (Action reset in s_resetters)
                reset();
        }
    }
}
