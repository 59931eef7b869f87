using Glimvale.Engine.Maths;

namespace Glimvale.Content;

/// <summary>The object layers the game's scenes use.</summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Floor tiles: what the piece stands on and what a cannon ball bursts on.</summary>
    public const int Floor = 9;

    /// <summary>Everything that kills on contact.</summary>
    public const int Hazard = 10;

    /// <summary>The player piece.</summary>
    public const int Player = 12;

    /// <summary>The volume that runs ahead of the piece and wakes what it reaches; floor tiles never listen to it.</summary>
    public const int PlayerActivation = 13;

    /// <summary>Near scenery, culled beyond a short distance.</summary>
    public const int NearScenery = 30;

    public static readonly LayerMask FloorMask = LayerMask.Of(Floor);
    public static readonly LayerMask HazardMask = LayerMask.Of(Hazard);
}
