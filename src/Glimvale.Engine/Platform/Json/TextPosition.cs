namespace Glimvale.Engine.Platform.Json;

/// <summary>Line and column (both from 1, the column counted in bytes) of a byte offset in a text.</summary>
internal static class TextPosition
{
    public static (int Line, int Column) Of(ReadOnlySpan<byte> text, long offset)
    {
        int end = (int)Math.Clamp(offset, 0, text.Length);
        ReadOnlySpan<byte> before = text[..end];
        int line = 1 + before.Count((byte)'\n');
        int lastBreak = before.LastIndexOf((byte)'\n');
        return (line, end - lastBreak);
    }

    /// <summary>The byte offset of a 0-based line and byte in that line, as the JSON reader reports them.</summary>
    public static long OffsetOf(ReadOnlySpan<byte> text, long line, long byteInLine)
    {
        int start = 0;
        for (long n = 0; n < line; n++)
        {
            int next = text[start..].IndexOf((byte)'\n');
            if (next < 0)
                break;
            start += next + 1;
        }
        return start + byteInLine;
    }
}
