using System.Text;
using System.Text.Json;
using Glimvale.Engine.Platform.Json;

namespace Glimvale.Persistence;

/// <summary>
/// The record's JSON text: compact, members in the order levelReached, skins, coins, levelsTimes, levelsItems, every
/// array entry written. Reading ignores members it does not know and leaves missing ones zero or absent; a list
/// longer than the record's size is refused rather than cut, since no version of the game writes one.
/// </summary>
public static class SaveDataJson
{
    public static string ToJson(SaveData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("levelReached", data.levelReached);
            WriteArray(writer, "skins", data.skins);
            writer.WriteNumber("coins", data.coins);
            WriteArray(writer, "levelsTimes", data.levelsTimes);
            WriteArray(writer, "levelsItems", data.levelsItems);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteArray(Utf8JsonWriter writer, string name, int[]? values)
    {
        writer.WriteStartArray(name);
        if (values != null)
        {
            foreach (int value in values)
                writer.WriteNumberValue(value);
        }
        writer.WriteEndArray();
    }

    /// <summary>What a save record's text may hold: its longest list is the per-level one.</summary>
    public static readonly JsonReadLimits Limits = new() { MaxBytes = 256 * 1024, MaxDepth = 8, MaxListLength = SaveData.LEVELS_COUNT, MaxTextLength = 256 };

    /// <summary>
    /// Parses a record from its UTF-8 text; on failure <paramref name="reason"/> says what is wrong, in a few words.
    /// Text that is not UTF-8, a key given twice, or a list longer than the record's own sizes is refused.
    /// </summary>
    public static bool TryParse(byte[] text, string source, out SaveData? data, out string reason)
    {
        data = null;
        reason = "";
        if (text.AsSpan().Trim(" \t\r\n"u8).IsEmpty)
        {
            reason = "it is not a save record: the text is empty";
            return false;
        }
        using JsonText? json = JsonText.Parse(source, text, Limits, out JsonReadProblem? problem);
        if (json == null)
        {
            reason = $"it cannot be read: {problem!.Detail}";
            return false;
        }
        JsonElement root = json.Root;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"it is not a save record: the JSON is {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
            return false;
        }
        var record = new SaveData();
        foreach (JsonProperty member in root.EnumerateObject())
        {
            string? wrong = member.Name switch
            {
                "levelReached" => ReadInt(member.Value, "levelReached", out record.levelReached),
                "coins" => ReadInt(member.Value, "coins", out record.coins),
                "skins" => ReadArray(member.Value, "skins", SaveData.SKINS_COUNT, out record.skins),
                "levelsTimes" => ReadArray(member.Value, "levelsTimes", SaveData.LEVELS_COUNT, out record.levelsTimes),
                "levelsItems" => ReadArray(member.Value, "levelsItems", SaveData.LEVELS_COUNT, out record.levelsItems),
                _ => null,
            };
            if (wrong != null)
            {
                reason = $"it is not a save record: {wrong}";
                return false;
            }
        }
        data = record;
        return true;
    }

    private static string? ReadInt(JsonElement value, string name, out int result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result))
            return null;
        return $"{name} is not a 32-bit whole number";
    }

    private static string? ReadArray(JsonElement value, string name, int size, out int[]? result)
    {
        result = null;
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Array)
            return $"{name} is not an array";
        if (value.GetArrayLength() > size)
            return $"{name} has {value.GetArrayLength()} entries; a save record holds {size}";
        var values = new int[value.GetArrayLength()];
        int i = 0;
        foreach (JsonElement entry in value.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out values[i]))
                return $"{name}[{i}] is not a 32-bit whole number";
            i++;
        }
        result = values;
        return null;
    }
}
