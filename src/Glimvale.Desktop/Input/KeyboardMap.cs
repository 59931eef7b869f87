/*
 * Translates device keys into sets of engine keys through one table, built once when the class is
 * first used. KeyboardReader walks the table to poll held keys and calls the lookup for keys taken
 * from raylib's pressed queue, so one new row serves both routes.
 */
using Glimvale.Engine.Input;
using Raylib_cs;
using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Input;

/// <summary>The keyboard keys the game hears and the engine keys they become; the arrows count as W, A, S and D as well as themselves.</summary>
internal static class KeyboardMap
{
    [ProcessWideCache("a fixed table of the host's own values")]
    public static readonly (KeyboardKey Device, KeySet Keys)[] Entries = Build();

    /// <summary>
    /// Keep one row per device key: polling merges the sets of duplicate rows, but Lookup stops at
    /// the first.
    /// </summary>
    private static (KeyboardKey, KeySet)[] Build()
    {
        // Both Enter keys give the same engine key, so removing Key.Enter while Alt is down covers
        // either.
        var entries = new List<(KeyboardKey, KeySet)>
        {
            (KeyboardKey.W, KeySet.Of(Key.W)),
            (KeyboardKey.A, KeySet.Of(Key.A)),
            (KeyboardKey.S, KeySet.Of(Key.S)),
            (KeyboardKey.D, KeySet.Of(Key.D)),
            (KeyboardKey.X, KeySet.Of(Key.X)),
            (KeyboardKey.F, KeySet.Of(Key.F)),
            (KeyboardKey.R, KeySet.Of(Key.R)),
            (KeyboardKey.Q, KeySet.Of(Key.Q)),
            (KeyboardKey.E, KeySet.Of(Key.E)),
            (KeyboardKey.Z, KeySet.Of(Key.Z)),
            (KeyboardKey.Space, KeySet.Of(Key.Space)),
            (KeyboardKey.Escape, KeySet.Of(Key.Escape)),
            (KeyboardKey.Enter, KeySet.Of(Key.Enter)),
            (KeyboardKey.KpEnter, KeySet.Of(Key.Enter)),
            (KeyboardKey.Up, KeySet.Of(Key.Up, Key.W)),
            (KeyboardKey.Down, KeySet.Of(Key.Down, Key.S)),
            (KeyboardKey.Left, KeySet.Of(Key.Left, Key.A)),
            (KeyboardKey.Right, KeySet.Of(Key.Right, Key.D)),
            (KeyboardKey.F11, KeySet.Of(Key.F11)),
            (KeyboardKey.Backspace, KeySet.Of(Key.Backspace)),
            (KeyboardKey.Tab, KeySet.Of(Key.Tab)),
        };
        for (int d = 0; d <= 9; d++)
        {
            // Adding d needs the digits to be consecutive in both enums: d = 3 pairs
            // KeyboardKey.Three with Key.Digit3.
            entries.Add((KeyboardKey.Zero + d, KeySet.Of(Key.Digit0 + d)));
            entries.Add((KeyboardKey.Kp0 + d, KeySet.Of(Key.Digit0 + d)));
        }
        return entries.ToArray();
    }

    /// <summary>The engine keys of one device key, or none.</summary>
    public static KeySet Lookup(KeyboardKey device)
    {
        foreach ((KeyboardKey key, KeySet keys) in Entries)
        {
            if (key == device)
                return keys;
        }
        // An unmapped key from the queue adds no bits to the held keys, so it is ignored.
        return KeySet.Empty;
    }
}
