/*
 * Gives typed access to one JSON object in level data, so that a bad member costs an error report
 * and a fallback rather than an end to the reading. The typed readers look their member up through
 * TryGet, which notes the name as known, then check its kind and, where limits apply, its range.
 * Problems go to the error callback with the member's path. RejectUnknown compares the object's
 * members with the noted names, so call it only after the last read.
 */
using System.Numerics;
using System.Text.Json;

namespace Glimvale.Content.Levels;

/// <summary>Reads the members of one JSON object by name, reporting wrong kinds and unknown members against its path.</summary>
internal sealed class JsonFields
{
    /// <summary>
    /// A view into its JsonDocument, which must stay undisposed while members are read. It has to
    /// be an object: TryGetProperty throws on other kinds.
    /// </summary>
    private readonly JsonElement _element;
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    /// <summary>
    /// Takes the path first, then the message. If it returns, the reader carries on with its
    /// fallback.
    /// </summary>
    private readonly Action<string, string> _error;

    public JsonFields(JsonElement element, string path, Action<string, string> error)
    {
        _element = element;
        Path = path;
        _error = error;
    }

    public string Path { get; }

    /// <summary>
    /// An empty path marks the root: "size" stays "size" there, while under "tiles[2]" it becomes
    /// "tiles[2].size".
    /// </summary>
    private string PathOf(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private bool TryGet(string name, bool required, out JsonElement value)
    {
        // Noted before any check, so a member of the wrong kind is reported once and not again as
        // unknown.
        _used.Add(name);
        // An explicit null counts as present: it passes here and then fails the caller's kind
        // check, even for an optional member.
        if (_element.TryGetProperty(name, out value))
            return true;
        if (required)
            _error(PathOf(name), "is missing");
        return false;
    }

    /// <summary>
    /// The fallback covers both an absent and a wrong value; use TryInt where the caller must tell
    /// a real value from those.
    /// </summary>
    public int Int(string name, int fallback, bool required = false) => TryInt(name, required, out int value) ? value : fallback;

    /// <summary>Reads a whole number; false when it is absent or reported as wrong.</summary>
    public bool TryInt(string name, bool required, out int value)
    {
        value = 0;
        if (!TryGet(name, required, out JsonElement v))
            return false;
        // Fails for fractions and for numbers beyond 32 bits, so 2.5 and 2147483648 are both
        // reported.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value))
            return true;
        _error(PathOf(name), $"{Describe(v)} is not a whole number");
        return false;
    }

    /// <summary>Reports a problem with a member that was read.</summary>
    public void Fail(string name, string message) => _error(PathOf(name), message);

    public float Float(string name, float fallback, float min = float.NegativeInfinity, float max = float.PositiveInfinity, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement v))
            return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d))
        {
            // Both limits are allowed values: with 0..1, 1 passes and 1.5 is reported. The
            // fallback itself is not checked against them.
            if (d < min || d > max)
            {
                _error(PathOf(name), $"{d} is outside {min}..{max}");
                return fallback;
            }
            return (float)d;
        }
        _error(PathOf(name), $"{Describe(v)} is not a number");
        return fallback;
    }

    public bool Bool(string name, bool fallback, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement v))
            return fallback;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return v.GetBoolean();
        _error(PathOf(name), $"{Describe(v)} is not true or false");
        return fallback;
    }

    public string String(string name, string fallback, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement v))
            return fallback;
        if (v.ValueKind == JsonValueKind.String)
            return v.GetString()!;
        _error(PathOf(name), $"{Describe(v)} is not text");
        return fallback;
    }

    /// <summary>Three numbers [x, y, z], each within <paramref name="min"/>..<paramref name="max"/>.</summary>
    public Vector3 Vector(string name, Vector3 fallback, bool required = false, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        if (!TryGet(name, required, out JsonElement v))
            return fallback;
        if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
        {
            var values = new float[3];
            int i = 0;
            foreach (JsonElement item in v.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !double.IsFinite(d))
                {
                    _error($"{PathOf(name)}[{i}]", $"{Describe(item)} is not a number");
                    // One bad item drops the whole vector, so read numbers never mix with parts of
                    // the fallback.
                    return fallback;
                }
                if (d < min || d > max)
                {
                    _error($"{PathOf(name)}[{i}]", $"{item.GetRawText()} is outside {min}..{max}");
                    return fallback;
                }
                // The index moves on only after an item passes, so errors name the zero-based
                // culprit: [1, "a", 3] reports [1].
                values[i++] = (float)d;
            }
            return new Vector3(values[0], values[1], values[2]);
        }
        _error(PathOf(name), $"{Describe(v)} is not a list of three numbers [x, y, z]");
        return fallback;
    }

    /// <summary>Reads one of the allowed names, spelled exactly as documented (no numbers, no other casing).</summary>
    public TEnum Enum<TEnum>(string name, TEnum fallback, IReadOnlyList<TEnum> allowed, bool required = false) where TEnum : struct, Enum
    {
        if (!TryGet(name, required, out JsonElement v))
            return fallback;
        if (v.ValueKind == JsonValueKind.String)
        {
            string text = v.GetString()!;
            foreach (TEnum candidate in allowed)
            {
                // Only the allowed list counts: another member of the enum is reported like a
                // misspelling.
                if (candidate.ToString() == text)
                    return candidate;
            }
        }
        _error(PathOf(name), $"{Describe(v)} is not one of {string.Join(", ", allowed)}");
        return fallback;
    }

    /// <summary>
    /// Null means absent or of the wrong kind; an empty list comes back as a list. The items are
    /// left unchecked.
    /// </summary>
    public JsonElement? Array(string name, bool required = false)
    {
        if (!TryGet(name, required, out JsonElement v))
            return null;
        if (v.ValueKind == JsonValueKind.Array)
            return v;
        _error(PathOf(name), $"{Describe(v)} is not a list");
        return null;
    }

    /// <summary>
    /// Absence is never an error here, unlike in the readers that can require a member.
    /// </summary>
    public JsonElement? Object(string name)
    {
        if (!TryGet(name, false, out JsonElement v))
            return null;
        if (v.ValueKind == JsonValueKind.Object)
            return v;
        _error(PathOf(name), $"{Describe(v)} is not an object");
        return null;
    }

    /// <summary>Reports every member that no read asked for.</summary>
    public void RejectUnknown()
    {
        // Looks at this object's own members only; a nested object needs its own JsonFields and
        // its own call.
        foreach (JsonProperty property in _element.EnumerateObject())
        {
            if (!_used.Contains(property.Name))
                _error(PathOf(property.Name), "is not a known field here");
        }
    }

    /// <summary>
    /// Text keeps its quotes, so an error tells "5" from 5. Lists and objects are only named, which
    /// keeps messages short.
    /// </summary>
    internal static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString(),
    };
}
