using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Game services without a server: signing in means the cloud folder of the settings exists and can be written;
/// saved games and leaderboards are files in it. Completions run on the next frame through the runtime's queue,
/// and the work itself is done then too, so what a completion sees is the state of that moment.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    private const string NotSignedIn = "The player is not signed in.";

    private readonly LocalServicesSettings _settings;
    private LocalSavedGames? _savedGames;
    private LocalLeaderboards? _leaderboards;

    public LocalGameServices(LocalServicesSettings settings) => _settings = settings;

    public bool IsInitialized => _savedGames != null;

    /// <summary>The folder the saved games and leaderboards go to, or null when none is set.</summary>
    public string? CloudFolder => _settings.CloudFolder;

    public event Action? SignInSucceeded;

    public event Action? SignInFailed;

    public void Initialize() => SignIn();

    public void SignIn() => Post(() =>
    {
        string? folder = _settings.CloudFolder;
        string? problem = CloudFolderCheck.Problem(folder);
        if (problem != null)
        {
            _savedGames = null;
            _leaderboards = null;
            Log.Warning($"Sign-in failed: {problem}");
            SignInFailed?.Invoke();
            return;
        }
        _savedGames = new LocalSavedGames(folder!);
        _leaderboards = new LocalLeaderboards(folder!, _settings.PlayerName);
        Log.Info($"Signed in as {_settings.PlayerName} with the cloud folder {folder}.");
        SignInSucceeded?.Invoke();
    });

    public void OpenSavedGame(string name, SavedGameConflictResolver resolver, Action<SavedGame?, string?> completed) => Post(() =>
    {
        if (_savedGames == null)
            completed(null, NotSignedIn);
        else
        {
            (SavedGame? game, string? error) = _savedGames.Open(name, resolver);
            completed(game, error);
        }
    });

    public void ReadSavedGame(SavedGame savedGame, Action<SavedGame, byte[]?, string?> completed) => Post(() =>
    {
        if (_savedGames == null)
            completed(savedGame, null, NotSignedIn);
        else
        {
            (byte[]? data, string? error) = _savedGames.Read(savedGame);
            completed(savedGame, data, error);
        }
    });

    public void WriteSavedGame(SavedGame savedGame, byte[] data, Action<SavedGame, string?> completed)
    {
        byte[] copy = data.ToArray();
        Post(() => completed(savedGame, _savedGames == null ? NotSignedIn : _savedGames.Write(savedGame, copy)));
    }

    public bool IsSavedGameOpen(SavedGame? savedGame) => savedGame != null && _savedGames != null && _savedGames.IsOpen(savedGame);

    public void ReportScore(string leaderboard, long score, Action<bool>? completed) => Post(() =>
    {
        bool taken = _leaderboards != null && _leaderboards.Report(leaderboard, score);
        completed?.Invoke(taken);
    });

    public void LoadLocalUserScore(string leaderboard, Action<long?, string?> completed) => Post(() =>
    {
        if (_leaderboards == null)
            completed(null, NotSignedIn);
        else
        {
            (long? score, string? error) = _leaderboards.LocalScore(leaderboard);
            completed(score, error);
        }
    });

    public void LoadScores(string leaderboard, Action<IReadOnlyList<LeaderboardEntry>, string?> completed) => Post(() =>
    {
        if (_leaderboards == null)
            completed(Array.Empty<LeaderboardEntry>(), NotSignedIn);
        else
        {
            (IReadOnlyList<LeaderboardEntry> entries, string? error) = _leaderboards.Entries(leaderboard);
            completed(entries, error);
        }
    });

    private static void Post(Action work) => ServiceRegistry.Current.Completions.Post(work);
}
