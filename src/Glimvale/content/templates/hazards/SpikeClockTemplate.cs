/*
 * Creates a free-standing object that carries the level's spike clock and copies the three Rhythm
 * durations and the two glow colours onto it.
 */
using Glimvale.Content.Looks;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Content.Templates.Hazards;

/// <summary>The level's spike clock with its rhythm and the armed and disarmed looks.</summary>
public static class SpikeClockTemplate
{
    public sealed record Rhythm(float Hidden, float Open, float BeforeClose);

    public static SpikeControllerClock Create(Rhythm rhythm)
    {
        SpikeControllerClock clock = new SceneObject("SpikeControllerClock").AddComponent<SpikeControllerClock>();
        clock.timeRemainHidden = rhythm.Hidden;
        clock.timeStayOpen = rhythm.Open;
        clock.timeBeforeCloseAnimation = rhythm.BeforeClose;
        // Both glows come from HazardLooks; SpikeTemplate builds its blades with the same
        // DisarmedGlow, so a spike's first look matches the clock's disarmed one.
        clock.activatedSpikeEmission = HazardLooks.ArmedGlow;
        clock.deactivatedSpikeEmission = HazardLooks.DisarmedGlow;
        return clock;
    }
}
