using Glimvale.Engine.Rendering;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// The 3D pass in draw order, as the engine orders renderers: by render queue; opaque queues near to far, so the
/// depth test turns hidden pixels away early; later queues far to near, so transparent things blend over what is behind.
/// </summary>
internal sealed class DrawQueue
{
    private static readonly Comparison<DrawEntry> s_order = Compare;

    private DrawEntry[] _entries = new DrawEntry[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawEntry> Entries => _entries.AsSpan(0, Count);

    /// <summary>The entries to rewrite in place, as groupings do after sorting.</summary>
    public Span<DrawEntry> Items => _entries.AsSpan(0, Count);

    public void Truncate(int count) => Count = Math.Min(count, Count);

    public void Clear() => Count = 0;

    public void Add(DrawEntry entry)
    {
        if (Count == _entries.Length)
            Array.Resize(ref _entries, Count * 2);
        _entries[Count++] = entry;
    }

    public void Sort() => _entries.AsSpan(0, Count).Sort(s_order);

    private static int Compare(DrawEntry a, DrawEntry b)
    {
        if (a.Queue != b.Queue)
            return a.Queue.CompareTo(b.Queue);
        int byDepth = a.Queue <= RenderWorld.OpaqueQueueLimit ? a.Depth.CompareTo(b.Depth) : b.Depth.CompareTo(a.Depth);
        if (byDepth != 0)
            return byDepth;
        // Equal keys keep a fixed order, so nothing flickers from frame to frame.
        // As ints: an enum's CompareTo takes an object and would box both sides.
        int byKind = ((int)a.Kind).CompareTo((int)b.Kind);
        return byKind != 0 ? byKind : a.Index.CompareTo(b.Index);
    }
}
