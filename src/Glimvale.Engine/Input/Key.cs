namespace Glimvale.Engine.Input;

/// <summary>
/// The keys the game and its hosts know. Values stay below 64 so that a frame's held keys fit one <see cref="KeySet"/>.
/// </summary>
public enum Key
{
    W,
    A,
    S,
    D,
    X,
    F,
    R,
    Q,
    E,
    Z,
    Space,
    Escape,
    Enter,
    Up,
    Down,
    Left,
    Right,
    F11,
    Backspace,
    Tab,
    Digit0,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>The mouse wheel turned away from the player this frame (held only in frames it turned).</summary>
    WheelUp,

    /// <summary>The mouse wheel turned towards the player this frame.</summary>
    WheelDown,
}
