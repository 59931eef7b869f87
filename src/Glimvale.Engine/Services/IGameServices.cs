namespace Glimvale.Engine.Services;

/// <summary>
/// The game-services package: sign-in, cloud saved games and leaderboards. Every completion and notification arrives
/// on the main thread through the runtime's <see cref="CompletionQueue"/>, never inside the call that caused it.
/// An error text that is null or empty means success.
/// </summary>
public interface IGameServices
{
    /// <summary>True once the player is signed in.</summary>
    bool IsInitialized { get; }

    event Action? SignInSucceeded;

    event Action? SignInFailed;

    /// <summary>Starts the package, which signs the player in.</summary>
    void Initialize();

    /// <summary>Signs the player in again (for example after the cloud option was switched on).</summary>
    void SignIn();

    /// <summary>Opens a saved game by name; when two versions conflict the resolver chooses which one stays.</summary>
    void OpenSavedGame(string name, SavedGameConflictResolver resolver, Action<SavedGame?, string?> completed);

    /// <summary>Reads an open saved game's bytes; a saved game that was never written reads as no bytes.</summary>
    void ReadSavedGame(SavedGame savedGame, Action<SavedGame, byte[]?, string?> completed);

    void WriteSavedGame(SavedGame savedGame, byte[] data, Action<SavedGame, string?> completed);

    bool IsSavedGameOpen(SavedGame? savedGame);

    /// <summary>Reports a score; the completion says whether the board took the report (not whether it was a new best).</summary>
    void ReportScore(string leaderboard, long score, Action<bool>? completed);

    /// <summary>The local player's score on a board, or null when none was reported yet.</summary>
    void LoadLocalUserScore(string leaderboard, Action<long?, string?> completed);

    /// <summary>The board's entries, best first, for a leaderboard view.</summary>
    void LoadScores(string leaderboard, Action<IReadOnlyList<LeaderboardEntry>, string?> completed);
}
