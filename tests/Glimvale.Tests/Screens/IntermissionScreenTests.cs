/*
 * Replaces the advertising service with the local one and plays its three-second intermission from
 * the death screen's offer. The service is set in the constructor, before a level loads. Running
 * to the end revives the piece and uses the checkpoint; skipping leads to game over.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Persistence.Services;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

/// <summary>The desktop's rewarded intermission: the game's own screen, completed after its length or skipped by its button.</summary>
public sealed class IntermissionScreenTests : ScreenTest
{
    private const double Seconds = 3;

    public IntermissionScreenTests() => Runtime.Services.Advertising = new LocalAdvertising(new TimedIntermissionPresenter(), Seconds);

    private static IntermissionScreen Intermission => SceneObject.FindObjectOfType<IntermissionScreen>(includeInactive: true)!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intermission_shows_over_the_offer_and_completes_after_its_length_or_is_skipped(bool skip)
    {
        Load(CheckpointLevel);
        DieAfterCheckpoint();
        RunUntilOfferDecided();
        Assert.True(Death._watchAdBtn!.SceneObject.ActiveSelf);
        Tap(Death._watchAdBtn);
        Assert.True(Intermission.SceneObject.ActiveSelf);
        Assert.True(Intermission.isShowing);

        if (skip)
        {
            Tap(Intermission._skipBtn!);
            // The skip button acts after its click delay, so the screen needs that long to close.
            RunSeconds(ButtonController.CLICK_DELAY + 0.1f);
            Assert.False(Intermission.SceneObject.ActiveSelf);
            RunUntilAwaitingPlayer();
            Assert.False(PlayerStates.IS_ALIVE);
        }
        else
        {
            // At 2.8 s of 3 the screen must still be up; the revival may then take up to 4 s more.
            RunSeconds((float)Seconds - 0.2f);
            Assert.True(Intermission.isShowing);
            Assert.True(Host.RunUntil(() => PlayerStates.IS_ALIVE, 90 * 4));
            Assert.False(Intermission.SceneObject.ActiveSelf);
        }
        Assert.Equal(!skip, PlayerStates.HAS_USED_CHECKPOINT);
        // Whether completed or skipped, the next intermission has to be ready again.
        Assert.True(Runtime.Services.Advertising.IsRewardedReady);
    }
}
