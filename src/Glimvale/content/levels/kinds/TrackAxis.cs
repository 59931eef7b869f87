namespace Glimvale.Content.Levels.Kinds;

/// <summary>The floor axis a hazard moves along: a wall's track, a door's lane.</summary>
public enum TrackAxis
{
    X,
    Z,
}
