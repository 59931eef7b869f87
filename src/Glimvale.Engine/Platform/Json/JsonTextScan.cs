using System.Text.Json;

namespace Glimvale.Engine.Platform.Json;

/// <summary>
/// One pass over the tokens of a text before any document is built. It finds what the document would not say, or
/// would only say by throwing later: a key or text that is not valid UTF-16 (a lone surrogate escape such as
/// "\ud800"), a key given twice in one object, a list or text past the limits.
/// </summary>
internal static class JsonTextScan
{
    /// <summary>Null when the text passes, else the problem and the byte offset of the token it is in.</summary>
    public static (string Message, long Offset)? Check(ReadOnlySpan<byte> text, JsonReadLimits limits)
    {
        var reader = new Utf8JsonReader(text, Options(limits));
        var containers = new Stack<Container>();
        try
        {
            while (reader.Read())
            {
                string? problem = Visit(ref reader, containers, limits);
                if (problem != null)
                    return (problem, reader.TokenStartIndex);
            }
        }
        catch (JsonException e)
        {
            return (Describe(e), TextPosition.OffsetOf(text, e.LineNumber ?? 0, e.BytePositionInLine ?? 0));
        }
        return null;
    }

    public static JsonReaderOptions Options(JsonReadLimits limits) => new()
    {
        CommentHandling = limits.AllowComments ? JsonCommentHandling.Skip : JsonCommentHandling.Disallow,
        AllowTrailingCommas = limits.AllowComments,
        MaxDepth = limits.MaxDepth,
    };

    private static string? Visit(ref Utf8JsonReader reader, Stack<Container> containers, JsonReadLimits limits)
    {
        JsonTokenType token = reader.TokenType;
        if (token is JsonTokenType.EndObject or JsonTokenType.EndArray)
        {
            containers.Pop();
            return null;
        }
        if (token == JsonTokenType.PropertyName)
        {
            string? key = ReadText(ref reader, limits, out string? problem);
            if (key == null)
                return problem;
            return containers.Peek().Keys!.Add(key) ? null : $"the key \"{Shorten(key)}\" is given twice in one object";
        }
        if (containers.Count > 0 && containers.Peek().Keys == null && ++containers.Peek().Entries > limits.MaxListLength)
            return $"a list holds more than {limits.MaxListLength} entries";
        if (token == JsonTokenType.StartObject)
            containers.Push(new Container(new HashSet<string>(StringComparer.Ordinal)));
        else if (token == JsonTokenType.StartArray)
            containers.Push(new Container(null));
        else if (token == JsonTokenType.String && ReadText(ref reader, limits, out string? problem) == null)
            return problem;
        return null;
    }

    private static string? ReadText(ref Utf8JsonReader reader, JsonReadLimits limits, out string? problem)
    {
        problem = null;
        if (reader.ValueSpan.Length > limits.MaxTextLength * 6L)
        {
            problem = $"a text is longer than {limits.MaxTextLength} characters";
            return null;
        }
        string text;
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            problem = "a text holds a lone surrogate escape (such as \\ud800), which is not a character";
            return null;
        }
        if (text.Length > limits.MaxTextLength)
        {
            problem = $"a text is longer than {limits.MaxTextLength} characters";
            return null;
        }
        return text;
    }

    /// <summary>The reader's message without the position it appends, which the caller gives as line and column.</summary>
    internal static string Describe(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        return message.TrimEnd(' ', '.', '|');
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "...";

    private sealed class Container(HashSet<string>? keys)
    {
        public HashSet<string>? Keys { get; } = keys;

        public int Entries { get; set; }
    }
}
