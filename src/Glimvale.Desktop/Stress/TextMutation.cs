using Glimvale.Engine.Hosting;

namespace Glimvale.Desktop.Stress;

/// <summary>The kinds of damage <see cref="TextMutation"/> can do to a file's bytes.</summary>
internal enum MutationKind
{
    FlipBit,
    Truncate,
    InsertFragment,
    ReplaceWithFragment,
    Delete,
    RandomBytes,
    DuplicateSpan,
    DeepNesting,
    LongList,
    ReplaceNumber,
}

/// <summary>
/// One change to a file's bytes. Its numbers are free: each kind maps them onto the text it is applied to (a position
/// is taken modulo the length), so any generator, a seeded random source or a property-test library that shrinks,
/// can make them and every combination means something.
/// </summary>
internal readonly record struct TextMutation(MutationKind Kind, int Position, int Size, int Choice)
{
    /// <summary>Pieces a hand-edited or damaged JSON file can hold: structure, lone surrogates, bytes that are not UTF-8, numbers past every range.</summary>
    [ProcessWideCache("a fixed table, never written")]
    public static readonly byte[][] Fragments =
    {
        "\"\\ud800\""u8.ToArray(), "\"\\udfff\\ud800\""u8.ToArray(), "\"\\ud83d\""u8.ToArray(), "\\ud800"u8.ToArray(),
        new byte[] { 0xC3, 0x28 }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xFF }, new byte[] { 0xC0, 0xAF }, new byte[] { 0xEF, 0xBB, 0xBF },
        new byte[] { 0xFF, 0xFE }, new byte[] { 0 },
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), ","u8.ToArray(), ":"u8.ToArray(), "\""u8.ToArray(),
        "null"u8.ToArray(), "true"u8.ToArray(), "\"\""u8.ToArray(), "{}"u8.ToArray(), "[]"u8.ToArray(),
        "1e400"u8.ToArray(), "-1e400"u8.ToArray(), "1e30"u8.ToArray(), "-1e30"u8.ToArray(), "99999999999999999999999"u8.ToArray(),
        "2147483648"u8.ToArray(), "-2147483649"u8.ToArray(), "-0"u8.ToArray(), "0.5"u8.ToArray(), "NaN"u8.ToArray(), "1e-400"u8.ToArray(),
        "50000"u8.ToArray(), "[50000, 1, 50000]"u8.ToArray(), "-50000"u8.ToArray(),
        "\"Forward, Backward\""u8.ToArray(), "\" Forward\""u8.ToArray(), "\"3\""u8.ToArray(), "\"Began\""u8.ToArray(),
        "/* */"u8.ToArray(), "//\n"u8.ToArray(), "\"type\": \"\""u8.ToArray(),
    };

    /// <summary>Numbers on and past every edge a reader checks: whole-number ranges, the level limits, infinities.</summary>
    [ProcessWideCache("a fixed table, never written")]
    public static readonly byte[][] Numbers = Array.ConvertAll(
        new[] { "0", "-1", "100", "101", "-101", "1000", "1001", "10001", "50000", "-50000", "2147483647", "2147483648", "-2147483649", "1e30", "-1e30", "1e400", "-1e400", "1e-400", "0.5", "-0", "99999999999999999999999" },
        System.Text.Encoding.ASCII.GetBytes);

    public byte[] ApplyTo(byte[] text)
    {
        int at = text.Length == 0 ? 0 : (int)((uint)Position % (uint)(text.Length + 1));
        int size = (int)((uint)Size % 64u) + 1;
        byte[] fragment = Fragments[(int)((uint)Choice % (uint)Fragments.Length)];
        return Kind switch
        {
            MutationKind.FlipBit when text.Length > 0 => Flip(text, at % text.Length, Choice & 7),
            MutationKind.Truncate => text[..at],
            MutationKind.InsertFragment => [.. text[..at], .. fragment, .. text[at..]],
            MutationKind.ReplaceWithFragment => [.. text[..at], .. fragment, .. text[Math.Min(text.Length, at + size)..]],
            MutationKind.Delete => [.. text[..at], .. text[Math.Min(text.Length, at + size)..]],
            MutationKind.RandomBytes => [.. text[..at], .. Noise(size, Choice), .. text[at..]],
            MutationKind.DuplicateSpan => [.. text[..Math.Min(text.Length, at + size)], .. text[at..Math.Min(text.Length, at + size)], .. text[Math.Min(text.Length, at + size)..]],
            MutationKind.DeepNesting => [.. text[..at], .. Repeat((byte)'[', 10 * size), .. Repeat((byte)']', (Choice & 1) == 0 ? 10 * size : 0), .. text[at..]],
            MutationKind.LongList => [.. text[..at], .. LongList(1 + (int)((uint)Choice % 200_000u)), .. text[at..]],
            MutationKind.ReplaceNumber => ReplaceNumber(text, at, Numbers[(int)((uint)Choice % (uint)Numbers.Length)]),
            _ => text,
        };
    }

    public static byte[] ApplyAll(byte[] text, IEnumerable<TextMutation> mutations)
    {
        foreach (TextMutation mutation in mutations)
            text = mutation.ApplyTo(text);
        return text;
    }

    /// <summary>The first number at or after <paramref name="from"/> (wrapping round) replaced, so the text stays JSON while its values go wrong.</summary>
    private static byte[] ReplaceNumber(byte[] text, int from, byte[] number)
    {
        for (int n = 0; n < text.Length; n++)
        {
            int start = (from + n) % text.Length;
            bool begins = (IsDigit(text[start]) || text[start] == '-') && (start == 0 || !IsNumberByte(text[start - 1]));
            if (!begins)
                continue;
            int end = start + 1;
            while (end < text.Length && IsNumberByte(text[end]))
                end++;
            return [.. text[..start], .. number, .. text[end..]];
        }
        return text;
    }

    private static bool IsDigit(byte b) => b is >= (byte)'0' and <= (byte)'9';

    private static bool IsNumberByte(byte b) => IsDigit(b) || b is (byte)'.' or (byte)'e' or (byte)'E' or (byte)'+' or (byte)'-';

    private static byte[] Flip(byte[] text, int index, int bit)
    {
        byte[] copy = (byte[])text.Clone();
        copy[index] ^= (byte)(1 << bit);
        return copy;
    }

    private static byte[] Noise(int size, int seed)
    {
        var bytes = new byte[size];
        uint state = (uint)seed | 1u;
        for (int i = 0; i < size; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            bytes[i] = (byte)state;
        }
        return bytes;
    }

    private static byte[] Repeat(byte value, int count) => Enumerable.Repeat(value, count).ToArray();

    private static byte[] LongList(int entries)
    {
        var bytes = new byte[entries * 2 + 1];
        bytes[0] = (byte)'[';
        for (int i = 0; i < entries; i++)
        {
            bytes[1 + 2 * i] = (byte)'0';
            bytes[2 + 2 * i] = (byte)',';
        }
        bytes[^1] = (byte)']';
        return bytes;
    }
}
