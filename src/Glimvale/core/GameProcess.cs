using Glimvale.Engine.Hosting;

namespace Glimvale.Core;

/// <summary>
/// The game's process-wide state lives in static holders, each registered with <see cref="StaticState"/>. A host
/// that runs several games in one process (replays one after another, tests) puts them back to their process-start
/// values before each.
/// </summary>
public static class GameProcess
{
    public static void ResetStaticState() => StaticState.ResetAll();
}
