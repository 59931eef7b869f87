using System.Numerics;

namespace Glimvale.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>
/// One finger on the screen in one frame. <see cref="Position"/> is in canvas pixels with the origin at the bottom
/// left and y up, so a finger going up the screen has a growing y. <see cref="DeltaPosition"/> and
/// <see cref="DeltaTime"/> are measured from this finger's previous report (the previous frame); a Began touch has both zero.
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition, float DeltaTime);
