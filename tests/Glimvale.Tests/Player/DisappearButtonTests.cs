/*
 * Exercises the button that dissolves the piece while held and brings it back on release. The
 * tests call onHold and onRelease directly instead of sending touches, let game time pass, and
 * read the outcome from IS_INVULNERABLE, inTransition and the effects' flags.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Player;

namespace Glimvale.Tests.Player;

public sealed class DisappearButtonTests : LevelTest
{
    public DisappearButtonTests() => Load(floor: "{\"shakingDelay\": 9.0, \"shakingDuration\": 9.0}");

    /// <summary>
    /// Inactive objects are searched too, because death deactivates the button's object and the
    /// last test still has to find it.
    /// </summary>
    private static PlayerDisappearBtn Button => SceneObject.FindObjectOfType<PlayerDisappearBtn>(includeInactive: true)!;

    [Fact]
    public void Holding_dissolves_the_piece_between_steps_and_releasing_brings_it_back()
    {
        Button.onHold();
        RunSeconds(0.1f);
        Assert.True(PlayerStates.IS_INVULNERABLE);
        RunSeconds(0.6f);
        Button.onRelease();
        RunSeconds(Effects._dissolveDuration + 0.7f);
        Assert.False(PlayerStates.IS_INVULNERABLE);
        Assert.False(Button.inTransition);
    }

    [Fact]
    public void A_release_before_the_piece_reaches_its_tile_cancels_the_dissolve()
    {
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        // After 0.03 s the step is still under way, so both the hold and the release arrive before
        // the piece is on its tile.
        RunSeconds(0.03f);
        Button.onHold();
        Button.onRelease();
        Host.RunUntil(() => PlayerMotor.IS_IDLE, 90);
        // The extra half second would reveal a dissolve that started late, after the landing.
        RunSeconds(0.5f);
        Assert.False(PlayerStates.IS_INVULNERABLE);
        Assert.True(Effects._dissolveFinished);
    }

    [Fact]
    public void The_button_ignores_a_blocked_piece_hides_on_death_and_returns_on_a_continue()
    {
        PlayerStates.IS_BLOCKED = true;
        Button.onHold();
        Assert.False(Button.inTransition);
        PlayerStates.IS_BLOCKED = false;
        Controller.killDirectly();
        Assert.False(Button.SceneObject.ActiveSelf);
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
        Assert.True(Button.SceneObject.ActiveSelf);
    }
}
