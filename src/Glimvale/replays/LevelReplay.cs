using System.Text.Json;
using Glimvale.Core;
using Glimvale.Engine.Input;
using Glimvale.Engine.Platform.Json;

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

    /// <summary>What a replay file may hold: one event per frame of the longest run a replay may ask for.</summary>
    public static readonly JsonReadLimits Limits = new() { MaxBytes = 64 << 20, MaxListLength = (int)ReplayRunner.MaxFrames, MaxTextLength = 4096 };

    /// <summary>Reads a replay file; any problem gives a one-line reason instead of a replay.</summary>
    public static LevelReplay? Load(string path, out string? error)
    {
        using JsonText? json = JsonText.ReadFile(path, Limits, out JsonReadProblem? problem);
        if (json == null)
        {
            error = problem!.ToString();
            return null;
        }
        string? wrong = Read(json.Root, out LevelReplay? replay);
        error = wrong == null ? null : $"{Path.GetFileName(path)} cannot be read as a replay: {wrong}";
        return replay;
    }

    private static string? Read(JsonElement root, out LevelReplay? replay)
    {
        replay = null;
        if (root.ValueKind != JsonValueKind.Object)
            return "it does not hold one JSON object";
        if (!Whole(root, "format", out long format))
            return "format is not a whole number";
        if (format != CurrentFormat)
            return $"replay format {format} is not supported; this game reads format {CurrentFormat}";
        if (!Whole(root, "level", out long level) || level is < 1 or > GameVariables.THEME_3_LEVEL_END)
            return $"level is not a level number 1..{GameVariables.THEME_3_LEVEL_END}";
        if (!root.TryGetProperty("seed", out JsonElement seedValue) || seedValue.ValueKind != JsonValueKind.Number || !seedValue.TryGetUInt64(out ulong seed))
            return "seed is not a whole number from 0 to 2^64 - 1";
        if (!root.TryGetProperty("levelHash", out JsonElement hashValue) || hashValue.ValueKind != JsonValueKind.String)
            return "levelHash is not text";
        if (!OptionalText(root, "route", out string route))
            return "route is not text";
        if (!root.TryGetProperty("input", out JsonElement inputValue))
            return "input is missing";
        InputRecording input;
        try
        {
            input = InputRecording.ReadFrom(inputValue);
        }
        catch (FormatException e)
        {
            return $"input: {e.Message}";
        }
        if (input.FrameCount > ReplayRunner.MaxFrames)
            return $"input: {input.FrameCount} frames is longer than the {ReplayRunner.MaxFrames} a replay may last";
        replay = new LevelReplay((int)format, (int)level, hashValue.GetString()!, seed, input, route);
        return null;
    }

    private static bool Whole(JsonElement root, string name, out long value)
    {
        value = 0;
        return root.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out value);
    }

    /// <summary>False only when the member is there and is not text; absent, it reads as "".</summary>
    private static bool OptionalText(JsonElement root, string name, out string value)
    {
        value = "";
        if (!root.TryGetProperty(name, out JsonElement v))
            return true;
        if (v.ValueKind != JsonValueKind.String)
            return false;
        value = v.GetString()!;
        return true;
    }
}
