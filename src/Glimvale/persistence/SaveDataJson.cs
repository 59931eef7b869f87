using System.Text;
using System.Text.Json;

namespace Glimvale.Persistence;

/// <summary>
/// The record's JSON text: compact, members in the order levelReached, skins, coins, levelsTimes, levelsItems, every
/// array entry written. Reading ignores members it does not know and leaves missing ones zero or absent.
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

    /// <summary>Parses a record; on failure <paramref name="reason"/> says what is wrong, in a few words.</summary>
    public static bool TryParse(string text, out SaveData? data, out string reason)
    {
        data = null;
        reason = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            reason = "the text is empty";
            return false;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the JSON is {root.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return false;
            }
            var record = new SaveData();
            foreach (JsonProperty member in root.EnumerateObject())
            {
                string? problem = member.Name switch
                {
                    "levelReached" => ReadInt(member.Value, "levelReached", out record.levelReached),
                    "coins" => ReadInt(member.Value, "coins", out record.coins),
                    "skins" => ReadArray(member.Value, "skins", out record.skins),
                    "levelsTimes" => ReadArray(member.Value, "levelsTimes", out record.levelsTimes),
                    "levelsItems" => ReadArray(member.Value, "levelsItems", out record.levelsItems),
                    _ => null,
                };
                if (problem != null)
                {
                    reason = problem;
                    return false;
                }
            }
            data = record;
            return true;
        }
        catch (JsonException e)
        {
            reason = $"the text is not JSON ({e.Message})";
            return false;
        }
    }

    private static string? ReadInt(JsonElement value, string name, out int result)
    {
        result = 0;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out result))
            return null;
        return $"{name} is not a 32-bit whole number";
    }

    private static string? ReadArray(JsonElement value, string name, out int[]? result)
    {
        result = null;
        if (value.ValueKind == JsonValueKind.Null)
            return null;
        if (value.ValueKind != JsonValueKind.Array)
            return $"{name} is not an array";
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
