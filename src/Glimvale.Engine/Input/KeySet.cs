namespace Glimvale.Engine.Input;

/// <summary>A set of keys as one 64-bit mask: copied, compared and stored by value, never allocated.</summary>
public readonly record struct KeySet(ulong Bits)
{
    public static readonly KeySet Empty = default;

    public bool IsEmpty => Bits == 0;

    public bool Contains(Key key) => (Bits & Bit(key)) != 0;

    public KeySet With(Key key) => new(Bits | Bit(key));

    public KeySet Without(Key key) => new(Bits & ~Bit(key));

    public static KeySet Of(params Key[] keys)
    {
        ulong bits = 0;
        foreach (Key key in keys)
            bits |= Bit(key);
        return new KeySet(bits);
    }

    private static ulong Bit(Key key) => 1UL << (int)key;
}
