/*
 * Answers each request with a failure posted to the current runtime's CompletionQueue, so
 * callbacks run at a later drain and not inside the call, as IGameServices requires. The only
 * state is the list of SignInFailed handlers, which Initialize and SignIn both end in raising.
 */
namespace Glimvale.Engine.Services;

/// <summary>Game services on a host that has none: sign-in fails and every request completes with an error.</summary>
public sealed class UnavailableGameServices : IGameServices
{
    private const string NotAvailable = "Game services are not available on this host.";

    public bool IsInitialized => false;

    /// <summary>
    /// Sign-in cannot succeed here, so handlers are discarded rather than kept for an event that is
    /// never raised.
    /// </summary>
    public event Action? SignInSucceeded
    {
        add { }
        remove { }
    }

    public event Action? SignInFailed;

    public void Initialize() => SignIn();

    /// <summary>
    /// SignInFailed is read when the queue drains, so a handler added after this call but before
    /// that drain is still notified.
    /// </summary>
    public void SignIn() => ServiceRegistry.Current.Completions.Post(() => SignInFailed?.Invoke());

    public void OpenSavedGame(string name, SavedGameConflictResolver resolver, Action<SavedGame?, string?> completed) =>
        ServiceRegistry.Current.Completions.Post(() => completed(null, NotAvailable));

    public void ReadSavedGame(SavedGame savedGame, Action<SavedGame, byte[]?, string?> completed) =>
        ServiceRegistry.Current.Completions.Post(() => completed(savedGame, null, NotAvailable));

    public void WriteSavedGame(SavedGame savedGame, byte[] data, Action<SavedGame, string?> completed) =>
        ServiceRegistry.Current.Completions.Post(() => completed(savedGame, NotAvailable));

    public bool IsSavedGameOpen(SavedGame? savedGame) => false;

    public void ReportScore(string leaderboard, long score, Action<bool>? completed)
    {
        // Without a callback nothing is posted; the score is dropped either way.
        if (completed != null)
            ServiceRegistry.Current.Completions.Post(() => completed(false));
    }

    public void LoadLocalUserScore(string leaderboard, Action<long?, string?> completed) =>
        ServiceRegistry.Current.Completions.Post(() => completed(null, NotAvailable));

    /// <summary>
    /// The error comes with an empty list, not null.
    /// </summary>
    public void LoadScores(string leaderboard, Action<IReadOnlyList<LeaderboardEntry>, string?> completed) =>
        ServiceRegistry.Current.Completions.Post(() => completed(Array.Empty<LeaderboardEntry>(), NotAvailable));
}
