namespace Glimvale.Core;

/// <summary>The directions of a step; <see cref="None"/> is an empty move.</summary>
public enum MoveDirections
{
    Forward = 0,
    Backward = 1,
    Left = 2,
    Right = 3,
    Forward_Left = 4,
    Forward_Right = 5,
    Backward_Left = 6,
    Backward_Right = 7,
    None = 8,
}
