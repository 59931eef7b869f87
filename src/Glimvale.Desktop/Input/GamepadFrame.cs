using System.Numerics;

namespace Glimvale.Desktop.Input;

/// <summary>
/// One frame of the first gamepad: d-pad, left stick (y up), the lower face button used as X, the start button and
/// the right face button, which goes back as Escape does.
/// </summary>
internal readonly record struct GamepadFrame(bool Up, bool Down, bool Left, bool Right, Vector2 Stick, bool Action, bool Start, bool Back = false)
{
    public static readonly GamepadFrame None = default;
}
