namespace Glimvale.Hazards;

/// <summary>The side of its lane a door stands on; every swing takes it to the other one.</summary>
public enum DoorSide
{
    Left = 0,
    Right = 1,
}
