/*
 * Keeps the best score per player and board in one JSON file that is read again on every call;
 * only the path and the local player's name are held in memory. Report loads the boards, changes
 * one score and rewrites the whole file, while LocalScore and Entries query what Load returns.
 * Load gives null with an error when the file cannot be used, which callers must tell apart from
 * an empty set of boards: writing after a failed load would replace scores that were never read.
 */
using System.Text.Json;
using Glimvale.Engine.Platform.Json;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Leaderboards in <see cref="FileName"/> in the cloud folder: per board, each player's best score. Every board of
/// this game is a time in milliseconds, so lower is better. Players sharing one synced folder share the boards.
/// </summary>
internal sealed class LocalLeaderboards
{
    public const string FileName = "leaderboards.json";

    private readonly string _path;
    private readonly string _player;

    public LocalLeaderboards(string folder, string player)
    {
        _path = Path.Combine(folder, FileName);
        _player = player;
    }

    /// <summary>
    /// True means the score is dealt with, not that it was a new best: a slower time also returns
    /// true. False means bad arguments or a file that could not be read or written.
    /// </summary>
    public bool Report(string board, long score)
    {
        if (string.IsNullOrWhiteSpace(board) || score < 0)
        {
            Log.Error($"A score of {score} on the leaderboard \"{board}\" was not reported: boards need a name and scores cannot be negative.");
            return false;
        }
        Dictionary<string, Dictionary<string, long>>? boards = Load(out string? error);
        if (boards == null)
        {
            Log.Error($"The score was not reported: {error}");
            return false;
        }
        if (!boards.TryGetValue(board, out Dictionary<string, long>? players))
            boards[board] = players = new Dictionary<string, long>(StringComparer.Ordinal);
        // With a best of 61000, reports of 61000 and 63000 stop here without touching the file;
        // 59000 goes on to replace it.
        if (players.TryGetValue(_player, out long best) && best <= score)
            return true;
        players[_player] = score;
        if (AtomicFile.TryWrite(_path, Serialise(boards), keepBackup: true, out error))
            return true;
        Log.Error($"The score was not reported: {_path} could not be written ({error}).");
        return false;
    }

    public (long? Score, string? Error) LocalScore(string board)
    {
        Dictionary<string, Dictionary<string, long>>? boards = Load(out string? error);
        if (boards == null)
            return (null, error);
        // No score yet gives null for both values, so a caller tells it from a failed load by the
        // error being null.
        return boards.TryGetValue(board, out Dictionary<string, long>? players) && players.TryGetValue(_player, out long score) ? (score, null) : (null, null);
    }

    public (IReadOnlyList<LeaderboardEntry> Entries, string? Error) Entries(string board)
    {
        Dictionary<string, Dictionary<string, long>>? boards = Load(out string? error);
        if (boards == null)
            return (Array.Empty<LeaderboardEntry>(), error);
        if (!boards.TryGetValue(board, out Dictionary<string, long>? players))
            return (Array.Empty<LeaderboardEntry>(), null);
        // Lowest time first, with equal times ordered by name so the order does not depend on the
        // dictionary. Ranks come from the position, so times 50, 50 and 70 get 1, 2 and 3 with no
        // shared rank.
        var ordered = players.OrderBy(p => p.Value).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
        var entries = new LeaderboardEntry[ordered.Count];
        for (int i = 0; i < ordered.Count; i++)
            entries[i] = new LeaderboardEntry(i + 1, ordered[i].Key, ordered[i].Value, ordered[i].Key == _player);
        return (entries, null);
    }

    /// <summary>The boards on disk; a file that does not parse is kept aside and the boards start empty.</summary>
    private Dictionary<string, Dictionary<string, long>>? Load(out string? error)
    {
        error = null;
        var boards = new Dictionary<string, Dictionary<string, long>>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            // No file yet is a normal first run: the boards are empty and there is no error.
            if (!File.Exists(_path))
                return boards;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{_path} could not be read ({e.Message}).";
            return null;
        }
        string? problem = ReadBoards(bytes, boards);
        if (problem == null)
            return boards;
        // The damaged file has to be out of the way before empty boards are returned, since the
        // next report writes to the same path. If it cannot be moved, Load fails instead, and
        // Report then writes nothing over it.
        string? kept = DamagedFiles.KeepAside(_path, DateTime.UtcNow, out string? moveError);
        Log.Error(kept != null
            ? $"{_path} cannot be read: {problem}; it was kept as {kept}, and the leaderboards start empty."
            : $"{_path} cannot be read: {problem}; nor could it be moved aside ({moveError}).");
        if (kept == null)
        {
            error = $"{_path} is damaged.";
            return null;
        }
        // A new dictionary, because ReadBoards may have filled the first one with some boards
        // before it met the problem.
        return new Dictionary<string, Dictionary<string, long>>(StringComparer.Ordinal);
    }

    /// <summary>Fills <paramref name="boards"/> from the file's bytes; the problem when they are not boards of whole-number scores.</summary>
    private string? ReadBoards(byte[] bytes, Dictionary<string, Dictionary<string, long>> boards)
    {
        using JsonText? json = JsonText.Parse(Path.GetFileName(_path), bytes, new JsonReadLimits { MaxBytes = 16 << 20, MaxListLength = 100_000 }, out JsonReadProblem? problem);
        if (json == null)
            return problem!.Detail;
        if (json.Root.ValueKind != JsonValueKind.Object)
            return "it does not hold one JSON object";
        foreach (JsonProperty board in json.Root.EnumerateObject())
        {
            if (board.Value.ValueKind != JsonValueKind.Object)
                return $"the board \"{board.Name}\" is not an object of scores";
            var players = new Dictionary<string, long>(StringComparer.Ordinal);
            foreach (JsonProperty player in board.Value.EnumerateObject())
            {
                // TryGetInt64 also refuses fractions and values beyond 64 bits, so one score such
                // as 1.5 rejects the whole file.
                if (player.Value.ValueKind != JsonValueKind.Number || !player.Value.TryGetInt64(out long score))
                    return $"the score of \"{player.Name}\" on \"{board.Name}\" is not a whole number";
                players[player.Name] = score;
            }
            boards[board.Name] = players;
        }
        return null;
    }

    private static byte[] Serialise(Dictionary<string, Dictionary<string, long>> boards)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach ((string board, Dictionary<string, long> players) in boards)
            {
                writer.WriteStartObject(board);
                foreach ((string player, long score) in players)
                    writer.WriteNumber(player, score);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        // The writer is already disposed here, so its output is all in the buffer.
        return buffer.ToArray();
    }
}
