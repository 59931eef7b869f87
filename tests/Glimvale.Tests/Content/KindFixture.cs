using System.Text;
using System.Text.Json.Nodes;
using Glimvale.Content.Levels;

namespace Glimvale.Tests.Content;

/// <summary>
/// A 3 × 4 floor (tiles 0..11) holding one entry under test as objects[1], after objects[0] on tile 11: the portal,
/// or a safe marker when the entry is the portal itself.
/// </summary>
internal static class KindFixture
{
    public const string FileName = "level-07.json";

    public static LevelFileResult Read(JsonObject entry)
    {
        string first = (string?)entry["type"] == "portal" ? "{\"type\": \"safe\", \"tile\": 11}" : "{\"type\": \"portal\", \"tile\": 11}";
        string json = $"{{\"format\": 1, \"level\": 7, \"blocks\": [{{\"offset\": [0, 0, 0], \"size\": [3, 1, 4]}}], \"objects\": [{first}, {entry.ToJsonString()}]}}";
        return LevelFileReader.Read(FileName, Encoding.UTF8.GetBytes(json));
    }

    /// <summary>The entry {"type": type, "tile": 4, ...fields} with one field set to a bad value, or left out when the value is null.</summary>
    public static JsonObject Entry(string type, string fields, string? field = null, string? bad = null)
    {
        var entry = (JsonObject)JsonNode.Parse($"{{\"type\": \"{type}\", \"tile\": 4{(fields.Length > 0 ? ", " : "")}{fields}}}")!;
        if (field != null)
        {
            entry.Remove(field);
            if (bad != null)
                entry[field] = JsonNode.Parse(bad);
        }
        return entry;
    }

    /// <summary>Asserts the file is refused with exactly one error, naming the file, objects[1] and the field.</summary>
    public static void AssertOneError(LevelFileResult result, string field, string message)
    {
        Assert.Null(result.Level);
        LevelFileError error = Assert.Single(result.Errors);
        Assert.Equal(FileName, error.FileName);
        Assert.StartsWith($"objects[1].{field}", error.Path, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}
