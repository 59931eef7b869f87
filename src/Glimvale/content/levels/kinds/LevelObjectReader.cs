/*
 * Turns the JSON array into typed level objects in file order: an entry's type picks a kind, the
 * kind's fields read their values, and the kind makes the object from them. Problems go to the
 * error callback with a path such as objects[3], and reading then goes on, so one pass can report
 * faults in several entries.
 */
using System.Text.Json;

namespace Glimvale.Content.Levels.Kinds;

/// <summary>Reads a level's "objects" list, each entry by the registered kind its "type" names.</summary>
internal static class LevelObjectReader
{
    private static readonly TileField s_tile = new("tile") { Required = true };

    public static List<LevelObject> Read(JsonElement? array, int tileCount, Action<string, string> error)
    {
        var objects = new List<LevelObject>();
        if (array == null)
            return objects;
        int index = 0;
        foreach (JsonElement item in array.Value.EnumerateArray())
        {
            // The index moves on before any check, so skipped entries still count and a path
            // matches the position in the array.
            string path = $"objects[{index++}]";
            if (item.ValueKind != JsonValueKind.Object)
            {
                error(path, "is not an object");
                continue;
            }
            var f = new JsonFields(item, path, error);
            string type = f.String("type", "", required: true);
            int tile = s_tile.ReadValue(f, tileCount);
            LevelObjectKind? kind = LevelObjectKinds.Find(type);
            if (kind == null)
            {
                // A missing or non-text type has been reported already; an empty one is one more unknown name.
                if (item.TryGetProperty("type", out JsonElement named) && named.ValueKind == JsonValueKind.String)
                    error($"{path}.type", $"\"{type}\" is not a known object type ({KnownTypes()})");
                continue;
            }
            var values = new Dictionary<KindField, object>(kind.Fields.Count);
            foreach (KindField field in kind.Fields)
                values[field] = field.Read(f, tileCount);
            // Entries of an unknown kind never get here, since without a kind there is no list of
            // fields to hold them against.
            f.RejectUnknown();
            // An object is added even when one of its fields was reported, so later checks can
            // meet a tile below 0.
            objects.Add(kind.MakeObject(new ObjectEntry(path, tile, values)));
        }
        return objects;
    }

    private static string KnownTypes()
    {
        var names = new List<string>();
        foreach (LevelObjectKind kind in LevelObjectKinds.All)
            names.Add(kind.Type);
        return string.Join(", ", names);
    }
}
