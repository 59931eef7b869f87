using System.Numerics;

namespace Glimvale.Desktop.Input;

/// <summary>One frame of the first gamepad: d-pad, left stick (y up), the face button used as X and the start button.</summary>
internal readonly record struct GamepadFrame(bool Up, bool Down, bool Left, bool Right, Vector2 Stick, bool Action, bool Start)
{
    public static readonly GamepadFrame None = default;
}
