using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>
/// raylib is built with a screenshot on F12 and a GIF recording on Ctrl+F12, checked inside EndDrawing right after it
/// polls the keyboard, as "F12 went down since the last poll". Telling raylib before every EndDrawing that F12 is
/// already down means it never sees F12 go down, so neither fires. The game has no use for F12.
/// </summary>
internal static class FunctionKeyGuard
{
    /// <summary>raylib's automation event for "key down".</summary>
    private const uint KeyDownEvent = 2;

    public static unsafe void HoldF12()
    {
        var down = new AutomationEvent { Frame = 0, Type = KeyDownEvent };
        down.Params[0] = (int)KeyboardKey.F12;
        PlayAutomationEvent(down);
    }
}
