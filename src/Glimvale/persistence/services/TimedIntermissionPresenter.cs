using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// The intermission with nothing on screen: it completes once its duration has passed on the runtime's real-time
/// clock (the game clock may be stopped behind a death screen). Headless runs use it as it is.
/// </summary>
public sealed class TimedIntermissionPresenter : IIntermissionPresenter
{
    public void Show(double durationSeconds, Action onCompleted, Action onSkipped) =>
        ServiceRegistry.Current.Completions.PostAfter(durationSeconds, onCompleted);
}
