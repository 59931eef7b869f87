using Glimvale.Engine.Services;

namespace Glimvale.TestSupport.Services;

/// <summary>
/// Advertising for tests: counts calls and holds a shown rewarded advertisement until the test calls
/// <see cref="Complete"/> or <see cref="Skip"/> (or answers at once with <see cref="AutoOutcome"/>).
/// </summary>
public sealed class FakeAdvertising : IAdvertising
{
    private (Action Completed, Action Skipped)? _showing;

    public int InitializeCalls { get; private set; }

    public List<AdvertisingLoadMode> LoadModesSet { get; } = new();

    public int ShowCalls { get; private set; }

    /// <summary>Whether a rewarded advertisement is ready once initialised.</summary>
    public bool RewardedAvailable { get; set; } = true;

    /// <summary>When set, a shown advertisement ends with this outcome on the next frame: true completed, false skipped.</summary>
    public bool? AutoOutcome { get; set; }

    public bool IsInitialized { get; private set; }

    public AdvertisingLoadMode AutoLoadMode { get; private set; } = AdvertisingLoadMode.LoadDefault;

    public bool IsRewardedReady => IsInitialized && RewardedAvailable && _showing == null;

    public bool IsShowing => _showing != null;

    public void Initialize()
    {
        InitializeCalls++;
        IsInitialized = true;
    }

    public void SetAutoLoadMode(AdvertisingLoadMode mode)
    {
        LoadModesSet.Add(mode);
        AutoLoadMode = mode;
    }

    public void ShowRewarded(Action onCompleted, Action onSkipped)
    {
        ShowCalls++;
        if (!IsRewardedReady)
        {
            ServiceRegistry.Current.Completions.Post(onSkipped);
            return;
        }
        _showing = (onCompleted, onSkipped);
        if (AutoOutcome is bool completed)
            ServiceRegistry.Current.Completions.Post(() => End(completed));
    }

    public void Complete() => End(true);

    public void Skip() => End(false);

    private void End(bool completed)
    {
        if (_showing is not var (onCompleted, onSkipped))
            throw new InvalidOperationException("No rewarded advertisement is showing.");
        _showing = null;
        (completed ? onCompleted : onSkipped)();
    }
}
