namespace Glimvale.Persistence.Services;

/// <summary>Shows the game's own intermission in place of a rewarded advertisement and reports how it ended.</summary>
public interface IIntermissionPresenter
{
    /// <summary>Exactly one of the outcomes follows, on the main thread and never inside this call.</summary>
    void Show(double durationSeconds, Action onCompleted, Action onSkipped);
}
