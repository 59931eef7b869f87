/*
 * Opens, reads and writes saved games as plain files in one folder. Open checks the name, settles
 * any conflict copy and records the handle it returns; Read and Write accept only that recorded
 * handle, so Open must come first. Failures such as a bad name, a handle that is not open or an
 * I/O error come back as error text, which is null on success.
 */
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Saved games as files named after them in the cloud folder. A "<c>name.conflict</c>" file beside one is a second
/// version (a sync tool's or another machine's); opening asks the resolver which version stays and removes the other.
/// Writes are crash-safe and keep the previous version as "<c>name.bak</c>".
/// </summary>
internal sealed class LocalSavedGames
{
    public const string ConflictSuffix = ".conflict";

    private readonly string _folder;
    private readonly Dictionary<string, SavedGame> _open = new(StringComparer.Ordinal);

    public LocalSavedGames(string folder) => _folder = folder;

    /// <summary>
    /// Compared by reference: opening a name again records a new handle, and the older one for that
    /// name stops counting as open.
    /// </summary>
    public bool IsOpen(SavedGame game) => _open.TryGetValue(game.Name, out SavedGame? open) && ReferenceEquals(open, game);

    public (SavedGame? Game, string? Error) Open(string name, SavedGameConflictResolver resolver)
    {
        if (NameProblem(name) is string problem)
            return (null, problem);
        string path = PathOf(name);
        string conflict = path + ConflictSuffix;
        var game = new SavedGame(name);
        try
        {
            if (File.Exists(conflict) && !File.Exists(path))
            {
                // Only the second copy arrived: it is the one version there is, not a conflict.
                File.Move(conflict, path);
            }
            else if (File.Exists(conflict))
            {
                byte[] baseData = File.ReadAllBytes(path);
                byte[] remoteData = File.ReadAllBytes(conflict);
                // The chosen remote version must be written before the conflict file is deleted;
                // if that write fails, Open returns early and the conflict file stays for another
                // try. Any answer other than UseRemote keeps the main file as it is.
                if (resolver(game, baseData, new SavedGame(name), remoteData) == ConflictResolutionStrategy.UseRemote
                    && !AtomicFile.TryWrite(path, remoteData, keepBackup: true, out string? error))
                    return (null, $"The chosen version of {name} could not be kept: {error}");
                File.Delete(conflict);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"The saved game {name} could not be opened: {e.Message}");
        }
        // Reached only once any conflict is settled, so a failed Open leaves an earlier handle for
        // the name in force.
        _open[name] = game;
        return (game, null);
    }

    public (byte[]? Data, string? Error) Read(SavedGame game)
    {
        if (!IsOpen(game))
            return (null, $"The saved game {game.Name} is not open.");
        string path = PathOf(game.Name);
        try
        {
            // A game that has never been written has no file and reads as empty data, not as an
            // error.
            return (File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>(), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"The saved game {game.Name} could not be read: {e.Message}");
        }
    }

    public string? Write(SavedGame game, byte[] data)
    {
        if (!IsOpen(game))
            return $"The saved game {game.Name} is not open.";
        return AtomicFile.TryWrite(PathOf(game.Name), data, keepBackup: true, out string? error) ? null : $"The saved game {game.Name} could not be written: {error}";
    }

    private string PathOf(string name) => Path.Combine(_folder, name);

    private static string? NameProblem(string name)
    {
        // Names are used directly as file names, so separators and dot names are refused. The
        // conflict suffix is reserved, or a game could share a file with another game's second
        // version.
        if (string.IsNullOrWhiteSpace(name) || name is "." or ".." || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || name.Contains('/') || name.Contains('\\') || name.EndsWith(ConflictSuffix, StringComparison.Ordinal))
            return $"\"{name}\" cannot be the name of a saved game.";
        return null;
    }
}
