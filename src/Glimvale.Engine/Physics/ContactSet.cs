namespace Glimvale.Engine.Physics;

/// <summary>The contacts of one step, kept sorted by pair so two steps compare in one pass.</summary>
internal sealed class ContactSet
{
    /// <summary>Room from the start for a piece among a moving tile's cells (hundreds of pairs), so the first ride grows nothing.</summary>
    public const int Room = 1024;

    private ContactPair[] _pairs = new ContactPair[Room];

    public int Count { get; private set; }

    public ref readonly ContactPair this[int index] => ref _pairs[index];

    public void Add(in ContactPair pair)
    {
        if (Count == _pairs.Length)
            Array.Resize(ref _pairs, Count * 2);
        _pairs[Count++] = pair;
    }

    public void Clear()
    {
        Array.Clear(_pairs, 0, Count);
        Count = 0;
    }

    public void Sort() => _pairs.AsSpan(0, Count).Sort();
}
