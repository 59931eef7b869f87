namespace Glimvale.Engine.Services;

/// <summary>How the advertising package loads advertisements by itself.</summary>
public enum AdvertisingLoadMode
{
    None,
    LoadDefault,
    LoadAll,
}

/// <summary>The advertising package: rewarded advertisements with completed and skipped outcomes, delivered on the main thread.</summary>
public interface IAdvertising
{
    bool IsInitialized { get; }

    AdvertisingLoadMode AutoLoadMode { get; }

    void Initialize();

    void SetAutoLoadMode(AdvertisingLoadMode mode);

    bool IsRewardedReady { get; }

    /// <summary>Shows a rewarded advertisement; exactly one of the two outcomes follows, also when none was ready (skipped).</summary>
    void ShowRewarded(Action onCompleted, Action onSkipped);
}
