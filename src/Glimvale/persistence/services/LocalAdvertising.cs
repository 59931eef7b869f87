using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Rewarded "advertisements" as the game's own short intermission: no network and nothing to load, so one is ready
/// whenever the package is started, loads automatically and is not already showing one.
/// </summary>
public sealed class LocalAdvertising : IAdvertising
{
    private readonly double _intermissionSeconds;
    private bool _showing;

    public LocalAdvertising(IIntermissionPresenter presenter, double intermissionSeconds)
    {
        Presenter = presenter;
        _intermissionSeconds = intermissionSeconds;
    }

    /// <summary>Who shows the intermission; a screen with a visible one replaces the timed default.</summary>
    public IIntermissionPresenter Presenter { get; set; }

    public bool IsInitialized { get; private set; }

    public AdvertisingLoadMode AutoLoadMode { get; private set; } = AdvertisingLoadMode.LoadDefault;

    public bool IsRewardedReady => IsInitialized && AutoLoadMode != AdvertisingLoadMode.None && !_showing;

    public void Initialize() => IsInitialized = true;

    public void SetAutoLoadMode(AdvertisingLoadMode mode) => AutoLoadMode = mode;

    public void ShowRewarded(Action onCompleted, Action onSkipped)
    {
        if (!IsRewardedReady)
        {
            Log.Warning("A rewarded intermission was asked for while none was ready; it counts as skipped.");
            ServiceRegistry.Current.Completions.Post(onSkipped);
            return;
        }
        _showing = true;
        bool ended = false;
        Presenter.Show(_intermissionSeconds,
            () => End(ref ended, onCompleted),
            () => End(ref ended, onSkipped));
    }

    private void End(ref bool ended, Action outcome)
    {
        if (ended)
            return;
        ended = true;
        _showing = false;
        outcome();
    }
}
