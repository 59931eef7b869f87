namespace Glimvale.Engine.Services;

/// <summary>Advertising on a host that has none: starts, but never has an advertisement ready.</summary>
public sealed class UnavailableAdvertising : IAdvertising
{
    public bool IsInitialized { get; private set; }

    public AdvertisingLoadMode AutoLoadMode { get; private set; } = AdvertisingLoadMode.LoadDefault;

    public bool IsRewardedReady => false;

    public void Initialize() => IsInitialized = true;

    public void SetAutoLoadMode(AdvertisingLoadMode mode) => AutoLoadMode = mode;

    public void ShowRewarded(Action onCompleted, Action onSkipped) => ServiceRegistry.Current.Completions.Post(onSkipped);
}
