namespace Glimvale.Engine.Hosting;

/// <summary>
/// The one registry of process-wide mutable state. Every type that keeps mutable static fields registers how to put
/// them back to their process-start values, usually from its static constructor:
/// <code>static LevelCatalog() => StaticState.Register(typeof(LevelCatalog), Reset);</code>
/// A host that runs several games in one process (replays one after another, tests) calls <see cref="ResetAll"/>
/// before each. A static that must survive runs is marked <see cref="ProcessWideCacheAttribute"/> instead; a test
/// fails on any mutable static that is neither.
/// </summary>
public static class StaticState
{
    private static readonly object s_lock = new();
    [ProcessWideCache("the registry itself; its entries are what a reset runs")]
    private static readonly List<(Type Owner, Action Reset)> s_resets = new();

    /// <summary>Registers <paramref name="reset"/> as the way to put <paramref name="owner"/>'s statics back; a second registration replaces the first.</summary>
    public static void Register(Type owner, Action reset)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_lock)
        {
            int index = s_resets.FindIndex(entry => entry.Owner == owner);
            if (index >= 0)
                s_resets[index] = (owner, reset);
            else
                s_resets.Add((owner, reset));
        }
    }

    public static bool IsRegistered(Type owner)
    {
        lock (s_lock)
            return s_resets.Exists(entry => entry.Owner == owner);
    }

    /// <summary>Runs every registered reset, in the order of registration. Types never touched need none: their statics still hold their first values.</summary>
    public static void ResetAll()
    {
        (Type Owner, Action Reset)[] resets;
        lock (s_lock)
            resets = s_resets.ToArray();
        foreach ((Type _, Action reset) in resets)
            reset();
    }
}
