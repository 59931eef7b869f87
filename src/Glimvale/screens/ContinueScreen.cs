using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Progression;

namespace Glimvale.Screens;

/// <summary>The continue offer on the death screen: pay 100 coins or sit through the intermission, and the piece goes back to its checkpoint.</summary>
public sealed class ContinueScreen : Behaviour
{
    public const float CONTINUE_DELAY = 1f;

    public DeathScreen? deathScreen;
    public CoinsHeader? coinsHeader;

    private Action? _onAdCompleted;
    private Action? _onAdSkipped;
    private bool _waitingForAd;

    protected override void Awake()
    {
        _onAdCompleted = onRewardedCompleted;
        _onAdSkipped = onRewardedSkipped;
    }

    protected override void Start() => deathScreen ??= Transform.Parent?.SceneObject.GetComponent<DeathScreen>();

    // The intermission's outcome counts only while the offer is on screen to hear it.
    protected override void OnDisable() => _waitingForAd = false;

    public void continueGameFromCheckpointWithCoins()
    {
        // A bank below the price cannot pay, whatever a stray press says; the offer must still be open.
        if (deathScreen == null || !deathScreen.isOfferOpen || PlayerDataStore.coins < GameVariables.COINS_FOR_REVIVE || _waitingForAd)
            return;
        if (coinsHeader != null)
            coinsHeader.changeCoinsInBank(-GameVariables.COINS_FOR_REVIVE);
        else
            PlayerDataStore.coins -= GameVariables.COINS_FOR_REVIVE;
        deathScreen.hideDeathScreen();
        Invoke(continueGameFromCheckPointDelay, CONTINUE_DELAY);
    }

    public void continueGameFromCheckpointWithAd()
    {
        if (deathScreen == null || !deathScreen.isOfferOpen || _waitingForAd)
            return;
        _waitingForAd = true;
        // The countdown waits while the intermission plays, as a phone's game does behind an advertisement.
        deathScreen._timerContinue?.stopTimer();
        ServiceRegistry.Current.Advertising.ShowRewarded(_onAdCompleted!, _onAdSkipped!);
    }

    private void onRewardedCompleted()
    {
        if (!_waitingForAd || !IsActiveAndEnabled)
            return;
        _waitingForAd = false;
        deathScreen?.hideDeathScreen();
        Invoke(continueGameFromCheckPointDelay, CONTINUE_DELAY);
    }

    private void onRewardedSkipped()
    {
        if (!_waitingForAd || !IsActiveAndEnabled)
            return;
        _waitingForAd = false;
        deathScreen?.removeContinueScreen();
    }

    public void continueGameFromCheckPointDelay()
    {
        PlayerStates.IS_BLOCKED = true;
        PlayerStates.HAS_USED_CHECKPOINT = true;
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
    }
}
