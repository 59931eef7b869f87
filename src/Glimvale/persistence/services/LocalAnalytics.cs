/*
 * Turns each game start and finish into one line of JSON appended to a log in the data folder.
 * Both public calls go through Append, which asks for the folder every time, builds the whole line
 * in memory and only then opens the file. A missing folder, an I/O error or a refused access drops
 * the event and is logged as a warning once per instance, so analytics failures of these kinds do
 * not reach the game.
 */
using System.Globalization;
using System.Text.Json;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Services;

namespace Glimvale.Persistence.Services;

/// <summary>
/// Analytics as a local event log: one JSON object per line in <see cref="FileName"/> in the data folder, with the
/// UTC time, the event and its fields. Nothing leaves the machine.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly Func<string?> _folder;
    private readonly Func<DateTime> _utcNow;
    private bool _warned;

    public LocalAnalytics(Func<string?> folder, Func<DateTime>? utcNow = null)
    {
        _folder = folder;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public void GameStarted() => Append("game_started", null);

    public void GameFinished(bool completed, int score, string level) => Append("game_finished", writer =>
    {
        writer.WriteBoolean("completed", completed);
        writer.WriteNumber("score", score);
        writer.WriteString("level", level);
    });

    private void Append(string name, Action<Utf8JsonWriter>? fields)
    {
        string? folder = _folder();
        if (string.IsNullOrEmpty(folder))
        {
            Warn("no data folder is set");
            return;
        }
        using var buffer = new MemoryStream();
        // Disposing the writer flushes the JSON into the buffer, so the newline below lands after
        // it.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("utc", _utcNow().ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            fields?.Invoke(writer);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(folder);
            using var file = new FileStream(Path.Combine(folder, FileName), FileMode.Append, FileAccess.Write, FileShare.Read);
            // GetBuffer exposes the whole backing array, which can be longer than what was
            // written, so Length sets the count.
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn(e.Message);
        }
    }

    private void Warn(string why)
    {
        if (_warned)
            return;
        _warned = true;
        Log.Warning($"Analytics events are not recorded ({why}).");
    }
}
