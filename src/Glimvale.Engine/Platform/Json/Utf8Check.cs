using System.Buffers;
using System.Text;

namespace Glimvale.Engine.Platform.Json;

/// <summary>Finds the first byte that is not part of well-formed UTF-8 (overlong forms and encoded surrogates included).</summary>
internal static class Utf8Check
{
    /// <summary>The offset of the first bad byte, or -1 when the whole text is UTF-8.</summary>
    public static int FirstInvalid(ReadOnlySpan<byte> text)
    {
        if (System.Text.Unicode.Utf8.IsValid(text))
            return -1;
        int offset = 0;
        while (offset < text.Length)
        {
            if (Rune.DecodeFromUtf8(text[offset..], out _, out int consumed) != OperationStatus.Done)
                return offset;
            offset += consumed;
        }
        return -1;
    }
}
