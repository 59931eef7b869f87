using System.Numerics;

namespace Glimvale.Desktop.Input;

/// <summary>What the mouse did since the last frame: the left button's edges and state, and where it is on the canvas.</summary>
internal readonly record struct MouseFrame(bool Pressed, bool Released, bool Down, Vector2 Position, bool OnCanvas);
