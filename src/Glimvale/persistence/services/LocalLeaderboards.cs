using System.Text.Json;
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
        return boards.TryGetValue(board, out Dictionary<string, long>? players) && players.TryGetValue(_player, out long score) ? (score, null) : (null, null);
    }

    public (IReadOnlyList<LeaderboardEntry> Entries, string? Error) Entries(string board)
    {
        Dictionary<string, Dictionary<string, long>>? boards = Load(out string? error);
        if (boards == null)
            return (Array.Empty<LeaderboardEntry>(), error);
        if (!boards.TryGetValue(board, out Dictionary<string, long>? players))
            return (Array.Empty<LeaderboardEntry>(), null);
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
            if (!File.Exists(_path))
                return boards;
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"{_path} could not be read ({e.Message}).";
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            foreach (JsonProperty board in document.RootElement.EnumerateObject())
            {
                var players = new Dictionary<string, long>(StringComparer.Ordinal);
                foreach (JsonProperty player in board.Value.EnumerateObject())
                    players[player.Name] = player.Value.GetInt64();
                boards[board.Name] = players;
            }
            return boards;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            string? kept = DamagedFiles.KeepAside(_path, DateTime.UtcNow, out string? moveError);
            Log.Error(kept != null
                ? $"{_path} could not be read ({e.Message}); it was kept as {kept}, and the leaderboards start empty."
                : $"{_path} could not be read ({e.Message}) nor moved aside ({moveError}).");
            if (kept == null)
            {
                error = $"{_path} is damaged.";
                return null;
            }
            return new Dictionary<string, Dictionary<string, long>>(StringComparer.Ordinal);
        }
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
        return buffer.ToArray();
    }
}
