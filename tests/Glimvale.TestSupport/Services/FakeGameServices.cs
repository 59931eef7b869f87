/*
 * Plays sign-in, saved games and leaderboards from memory. A method notes its call at once, then
 * posts a completion that checks the scripted errors and the sign-in state, touches the
 * dictionaries and calls back. A test therefore has to let a frame run before it looks at results.
 * Saved games must be opened, after a successful sign-in, before they can be read or written.
 */
using Glimvale.Engine.Services;

namespace Glimvale.TestSupport.Services;

/// <summary>
/// Game services for tests: records every call in <see cref="Calls"/> and answers as scripted. Completions go through
/// the runtime's completion queue like real ones, so they arrive on the next frame.
/// </summary>
public sealed class FakeGameServices : IGameServices
{
    private readonly HashSet<SavedGame> _open = new();

    public List<string> Calls { get; } = new();

    public bool SignInSucceeds { get; set; } = true;

    /// <summary>Stored saved games by name.</summary>
    public Dictionary<string, byte[]> SavedGames { get; } = new(StringComparer.Ordinal);

    /// <summary>A remote version per name that conflicts with the stored one at the next open.</summary>
    public Dictionary<string, byte[]> Conflicts { get; } = new(StringComparer.Ordinal);

    /// <summary>Errors to answer with instead of doing the operation; null means success.</summary>
    public string? OpenError { get; set; }

    public string? ReadError { get; set; }

    public string? WriteError { get; set; }

    /// <summary>
    /// Shared by reporting a score and by both ways of loading scores.
    /// </summary>
    public string? LeaderboardError { get; set; }

    /// <summary>The local player's score per board.</summary>
    public Dictionary<string, long> Scores { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds accepted reports only, including those that didn't improve the score; refused ones
    /// appear just in Calls.
    /// </summary>
    public List<(string Leaderboard, long Score)> Reported { get; } = new();

    public bool IsInitialized { get; private set; }

    public event Action? SignInSucceeded;

    public event Action? SignInFailed;

    public void Initialize()
    {
        Calls.Add("Initialize");
        PostSignIn();
    }

    public void SignIn()
    {
        Calls.Add("SignIn");
        PostSignIn();
    }

    private void PostSignIn()
    {
        // The outcome is fixed when sign-in is asked for, so changing SignInSucceeds before the
        // next frame has no effect on it. The error properties, in contrast, are read when the
        // completion runs.
        bool succeeds = SignInSucceeds;
        Post(() =>
        {
            // Set before the event, so handlers already see the new state. A failed attempt also
            // signs out a player who was signed in.
            IsInitialized = succeeds;
            (succeeds ? SignInSucceeded : SignInFailed)?.Invoke();
        });
    }

    public void OpenSavedGame(string name, SavedGameConflictResolver resolver, Action<SavedGame?, string?> completed)
    {
        Calls.Add($"OpenSavedGame({name})");
        Post(() =>
        {
            if (OpenError != null || !IsInitialized)
            {
                completed(null, OpenError ?? "Not signed in.");
                return;
            }
            var game = new SavedGame(name);
            // Removing the entry makes a conflict happen once; the next open of that name goes
            // straight through.
            if (Conflicts.Remove(name, out byte[]? remote))
            {
                byte[] local = SavedGames.GetValueOrDefault(name, Array.Empty<byte>());
                // The resolver sees the stored bytes, or an empty array if there are none. Only
                // UseRemote replaces them; any other answer keeps the stored version.
                if (resolver(game, local, new SavedGame(name), remote) == ConflictResolutionStrategy.UseRemote)
                    SavedGames[name] = remote;
            }
            // Drops the earlier entry of this name, so that reopening leaves one open game per
            // name.
            _open.RemoveWhere(g => g.Name == name);
            _open.Add(game);
            completed(game, null);
        });
    }

    public void ReadSavedGame(SavedGame savedGame, Action<SavedGame, byte[]?, string?> completed)
    {
        Calls.Add($"ReadSavedGame({savedGame.Name})");
        Post(() =>
        {
            if (ReadError != null || !IsSavedGameOpen(savedGame))
                completed(savedGame, null, ReadError ?? "The saved game is not open.");
            else
                completed(savedGame, SavedGames.GetValueOrDefault(savedGame.Name, Array.Empty<byte>()), null);
        });
    }

    public void WriteSavedGame(SavedGame savedGame, byte[] data, Action<SavedGame, string?> completed)
    {
        Calls.Add($"WriteSavedGame({savedGame.Name}, {data.Length} bytes)");
        // Copied at the call, so a caller that reuses its buffer before the next frame doesn't
        // change what gets stored.
        byte[] copy = data.ToArray();
        Post(() =>
        {
            if (WriteError != null || !IsSavedGameOpen(savedGame))
            {
                completed(savedGame, WriteError ?? "The saved game is not open.");
                return;
            }
            // The game stays open after a write, so it can be written again without another open.
            SavedGames[savedGame.Name] = copy;
            completed(savedGame, null);
        });
    }

    public bool IsSavedGameOpen(SavedGame? savedGame) => savedGame != null && IsInitialized && _open.Contains(savedGame);

    public void ReportScore(string leaderboard, long score, Action<bool>? completed)
    {
        Calls.Add($"ReportScore({leaderboard}, {score})");
        Post(() =>
        {
            bool taken = IsInitialized && LeaderboardError == null;
            if (taken)
            {
                Reported.Add((leaderboard, score));
                // The lowest score is kept as the best: 50, then 40, then 60 leaves 40.
                Scores[leaderboard] = Scores.TryGetValue(leaderboard, out long best) ? Math.Min(best, score) : score;
            }
            completed?.Invoke(taken);
        });
    }

    public void LoadLocalUserScore(string leaderboard, Action<long?, string?> completed)
    {
        Calls.Add($"LoadLocalUserScore({leaderboard})");
        Post(() =>
        {
            if (LeaderboardError != null || !IsInitialized)
                completed(null, LeaderboardError ?? "Not signed in.");
            else
                completed(Scores.TryGetValue(leaderboard, out long score) ? score : null, null);
        });
    }

    public void LoadScores(string leaderboard, Action<IReadOnlyList<LeaderboardEntry>, string?> completed)
    {
        Calls.Add($"LoadScores({leaderboard})");
        Post(() =>
        {
            if (LeaderboardError != null || !IsInitialized)
                completed(Array.Empty<LeaderboardEntry>(), LeaderboardError ?? "Not signed in.");
            else if (Scores.TryGetValue(leaderboard, out long score))
                completed(new[] { new LeaderboardEntry(1, "Player", score, true) }, null);
            else
                completed(Array.Empty<LeaderboardEntry>(), null);
        });
    }

    /// <summary>
    /// The registry is looked up at each call, so a current one with a completion queue must be in
    /// place before any operation is started.
    /// </summary>
    private static void Post(Action completion) => ServiceRegistry.Current.Completions.Post(completion);
}
