using Glimvale.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Input;

/// <summary>
/// The keys held this frame. raylib's key states miss a key pressed and released between two frames, but its
/// queue of pressed keys still has it; such a tap is reported as held for this one frame, so the game sees it go
/// down and, next frame, up. Alt+Enter and F11 belong to the window and are taken out, and so are the developers'
/// keys unless they were asked for.
/// </summary>
internal sealed class KeyboardReader(bool debugKeys = false)
{
    // F strands the piece in its death effect; Q, E and Z switch a level's look and step showcase effects.
    private static readonly KeySet s_developerKeys = KeySet.Of(Key.F, Key.Q, Key.E, Key.Z);

    public bool FullScreenToggleRequested { get; private set; }

    public KeySet Read()
    {
        FullScreenToggleRequested = false;
        bool alt = IsKeyDown(KeyboardKey.LeftAlt) || IsKeyDown(KeyboardKey.RightAlt);
        ulong held = 0;
        foreach ((KeyboardKey device, KeySet keys) in KeyboardMap.Entries)
        {
            if (IsKeyDown(device))
                held |= keys.Bits;
        }
        for (int code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var device = (KeyboardKey)code;
            if (device == KeyboardKey.F11 || (alt && device is KeyboardKey.Enter or KeyboardKey.KpEnter))
                FullScreenToggleRequested = true;
            held |= KeyboardMap.Lookup(device).Bits;
        }
        var result = new KeySet(held);
        if (!debugKeys)
            result = new KeySet(result.Bits & ~s_developerKeys.Bits);
        return alt ? result.Without(Key.Enter) : result;
    }
}
