using Glimvale.Engine.Scenes;

namespace Glimvale.Hazards;

/// <summary>
/// The base of hazards that can be asked for their kill effect after the fact: the player's landing and
/// re-appearance checks find them by overlap and call <see cref="playOnKillEffect"/>.
/// The kill itself is decided by the player's contact volume touching layer 10.
/// </summary>
public class KillerEntity : Behaviour
{
    /// <summary>The hazard layer: every collider on it kills on contact under the player's rules.</summary>
    public const int HazardLayer = 10;

    /// <summary>The player piece's layer: what beams look for.</summary>
    public const int PlayerLayer = 12;

    public virtual void playOnKillEffect()
    {
    }
}
