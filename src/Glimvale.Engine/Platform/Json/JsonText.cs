using System.Text.Json;

namespace Glimvale.Engine.Platform.Json;

/// <summary>
/// The one way the game reads a JSON file that comes from outside (saves, level files, settings, replays). Whatever
/// the bytes hold, reading gives either a document whose every key and text is a valid string, with no key given
/// twice and nothing past the reader's limits, or a <see cref="JsonReadProblem"/>; it never throws. Only UTF-8 is
/// read (a UTF-8 byte-order mark is skipped; any other mark, or a byte that is not UTF-8, refuses the file).
/// </summary>
public sealed class JsonText : IDisposable
{
    private readonly JsonDocument _document;

    private JsonText(JsonDocument document) => _document = document;

    public JsonElement Root => _document.RootElement;

    /// <summary>Reads and checks the file at <paramref name="path"/>, naming it by its file name in any problem.</summary>
    public static JsonText? ReadFile(string path, JsonReadLimits limits, out JsonReadProblem? problem)
    {
        string fileName = Path.GetFileName(path);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > limits.MaxBytes)
            {
                problem = new JsonReadProblem(fileName, 0, 0, $"it is {info.Length} bytes long; at most {limits.MaxBytes} are read");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = new JsonReadProblem(fileName, 0, 0, e.Message);
            return null;
        }
        return Parse(fileName, bytes, limits, out problem);
    }

    /// <summary>Checks and parses <paramref name="bytes"/>, which the document keeps (they must not change while it lives).</summary>
    public static JsonText? Parse(string fileName, byte[] bytes, JsonReadLimits limits, out JsonReadProblem? problem)
    {
        string? refusal = Refusal(bytes, limits, out long offset);
        if (refusal != null)
        {
            problem = At(fileName, bytes, offset, refusal);
            return null;
        }
        int start = HasUtf8Mark(bytes) ? 3 : 0;
        var body = new ReadOnlyMemory<byte>(bytes, start, bytes.Length - start);
        (string Message, long Offset)? scan = JsonTextScan.Check(body.Span, limits);
        if (scan != null)
        {
            problem = At(fileName, bytes, start + scan.Value.Offset, scan.Value.Message);
            return null;
        }
        try
        {
            JsonReaderOptions reader = JsonTextScan.Options(limits);
            var options = new JsonDocumentOptions { CommentHandling = reader.CommentHandling, AllowTrailingCommas = reader.AllowTrailingCommas, MaxDepth = reader.MaxDepth };
            problem = null;
            return new JsonText(JsonDocument.Parse(body, options));
        }
        catch (JsonException e)
        {
            // The scan read the same tokens with the same options, so this is not expected; it is still only a refusal.
            problem = new JsonReadProblem(fileName, 0, 0, JsonTextScan.Describe(e));
            return null;
        }
    }

    private static string? Refusal(byte[] bytes, JsonReadLimits limits, out long offset)
    {
        offset = -1;
        if (bytes.Length > limits.MaxBytes)
            return $"it is {bytes.Length} bytes long; at most {limits.MaxBytes} are read";
        if (bytes.Length >= 2 && ((bytes[0] == 0xFF && bytes[1] == 0xFE) || (bytes[0] == 0xFE && bytes[1] == 0xFF)))
            return "it is UTF-16 or UTF-32 text (it starts with that byte-order mark); only UTF-8 is read";
        int bad = Utf8Check.FirstInvalid(bytes);
        if (bad >= 0)
        {
            offset = bad;
            return $"byte 0x{bytes[bad]:X2} is not UTF-8 text";
        }
        return null;
    }

    private static bool HasUtf8Mark(byte[] bytes) => bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    private static JsonReadProblem At(string fileName, byte[] bytes, long offset, string message)
    {
        if (offset < 0)
            return new JsonReadProblem(fileName, 0, 0, message);
        (int line, int column) = TextPosition.Of(bytes, offset);
        return new JsonReadProblem(fileName, line, column, message);
    }

    public void Dispose() => _document.Dispose();
}
