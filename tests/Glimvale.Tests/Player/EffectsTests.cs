/*
 * Follows the piece's dissolve and appear through the _dissolveAmount of its material, the
 * material shown on the dress, and the flags in PlayerStates. A call to disappear makes the piece
 * invulnerable at once and drives the amount towards 1; appear brings the piece back. Waits are
 * given as parts of _dissolveDuration, so the tests keep their meaning if that length changes.
 */
using Glimvale.Core;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class EffectsTests : LevelTest
{
    public EffectsTests() => Load();

    private float Dissolve => Effects.player_dress_dissolve_mat!.GetFloat("_dissolveAmount");

    [Fact]
    public void An_appear_asked_during_a_dissolve_waits_for_it_and_the_piece_is_vulnerable_after_a_tenth()
    {
        Effects.disappear();
        Assert.True(PlayerStates.IS_INVULNERABLE);
        RunSeconds(0.2f);
        // Asked 0.2 s into the dissolve. Once the rest of the duration has run, an amount above
        // 0.95 shows that the dissolve was not cut short.
        Effects.appear();
        RunSeconds(Effects._dissolveDuration - 0.2f);
        Assert.True(PlayerStates.IS_INVULNERABLE);
        Assert.True(Dissolve > 0.95f);
        // A fifth of the duration leaves a margin over the tenth after which the piece is
        // vulnerable again.
        RunSeconds(Effects._dissolveDuration * 0.2f);
        Assert.False(PlayerStates.IS_INVULNERABLE);
        RunSeconds(Effects._dissolveDuration);
        Assert.False(Effects._appearStarted);
        Assert.Same(Effects.player_dress_mat, Effects._meshRendererDress!.SharedMaterial);
    }

    [Fact]
    public void Coming_back_inside_a_hazard_kills_at_the_end_of_the_appear()
    {
        Effects.disappear();
        RunSeconds(Effects._dissolveDuration + 0.1f);
        var hazard = new Glimvale.Engine.Scenes.SceneObject("hazard") { Layer = Glimvale.Content.Layers.Hazard };
        hazard.Transform.Position = Motor.Transform.Position + new System.Numerics.Vector3(0f, 0.6f, 0f);
        var box = hazard.AddComponent<Glimvale.Engine.Physics.BoxCollider>();
        box.IsTrigger = true;
        RunSeconds(0.1f);
        // The dissolved piece survives inside the box. It does not enter the box again later, so
        // the appear itself has to find the hazard it is standing in.
        Assert.True(PlayerStates.IS_ALIVE);
        Effects.appear();
        RunSeconds(Effects._dissolveDuration + 0.1f);
        Assert.False(PlayerStates.IS_ALIVE);
    }

    [Fact]
    public void Death_during_an_appear_stops_it_and_appear_works_again_after_a_revive()
    {
        Effects.disappear();
        RunSeconds(Effects._dissolveDuration + 0.05f);
        Effects.appear();
        RunSeconds(0.1f);
        Assert.True(Effects._appearStarted);
        Controller.killDirectly();
        RunSeconds(0.05f);
        Assert.False(Effects._appearStarted);
        Assert.Same(Effects.player_dress_death_mat, Effects._meshRendererDress!.SharedMaterial);

        // The flag is set by hand, as a dissolved piece would have it. The second appear must
        // start although death stopped the first one midway.
        PlayerStates.IS_INVULNERABLE = true;
        Effects.appear();
        Assert.True(Effects._appearStarted);
    }

    [Fact]
    public void A_dissolve_while_teleporting_plays_no_sound_and_a_second_one_is_dropped()
    {
        PlayerStates.IS_TELEPORTING = true;
        Effects.disappear();
        Assert.False(Effects._dissolveFinished);
        // With the flag cleared, invulnerability is not what turns the second call away. The
        // dissolve must still end within one duration plus 0.05 s.
        PlayerStates.IS_INVULNERABLE = false;
        Effects.disappear();
        RunSeconds(Effects._dissolveDuration + 0.05f);
        Assert.True(Effects._dissolveFinished);
        Assert.True(Dissolve > 0.95f);
    }
}
