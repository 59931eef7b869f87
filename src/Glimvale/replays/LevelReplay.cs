using System.Text.Json;
using Glimvale.Engine.Input;

namespace Glimvale.Replays;

/// <summary>
/// A recorded run of a level: the format version, the level, a hash of the level file it was recorded against,
/// its random source's seed, the input of every frame, and the route it was recorded from (moves for the
/// <see cref="MoveBot"/>), so that it can be recorded again when the level changes.
/// </summary>
public sealed record LevelReplay(int Format, int Level, string LevelHash, ulong Seed, InputRecording Input, string Route = "")
{
    public const int CurrentFormat = 1;

    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
            Directory.CreateDirectory(folder);
        using FileStream stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false });
        json.WriteStartObject();
        json.WriteNumber("format", Format);
        json.WriteNumber("level", Level);
        json.WriteString("levelHash", LevelHash);
        json.WriteNumber("seed", Seed);
        if (Route.Length > 0)
            json.WriteString("route", Route);
        json.WritePropertyName("input");
        Input.WriteTo(json);
        json.WriteEndObject();
    }

    /// <summary>Reads a replay file; any problem gives a one-line reason instead of a replay.</summary>
    public static LevelReplay? Load(string path, out string? error)
    {
        error = null;
        try
        {
            using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
            JsonElement root = document.RootElement;
            int format = root.GetProperty("format").GetInt32();
            if (format != CurrentFormat)
            {
                error = $"{Path.GetFileName(path)}: replay format {format} is not supported; this game reads format {CurrentFormat}";
                return null;
            }
            return new LevelReplay(
                format,
                root.GetProperty("level").GetInt32(),
                root.GetProperty("levelHash").GetString() ?? "",
                root.GetProperty("seed").GetUInt64(),
                InputRecording.ReadFrom(root.GetProperty("input")),
                root.TryGetProperty("route", out JsonElement route) ? route.GetString() ?? "" : "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            error = $"{Path.GetFileName(path)}: cannot be read as a replay: {e.Message}";
            return null;
        }
    }
}
