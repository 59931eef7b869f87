namespace Glimvale.Engine.Rendering;

/// <summary>
/// Draw order: by render queue; within the opaque queues (up to <see cref="RenderWorld.OpaqueQueueLimit"/>) near
/// to far so the depth test rejects hidden pixels early, beyond them far to near so blending stacks correctly.
/// </summary>
internal static class RenderItemOrder
{
    // Sorting through an IComparer makes a delegate per sort; one cached delegate keeps frames allocation-free.
    public static readonly Comparison<RenderItem> Comparison = Compare;

    private static int Compare(RenderItem a, RenderItem b)
    {
        int qa = a.Material.RenderQueue;
        int qb = b.Material.RenderQueue;
        if (qa != qb)
            return qa.CompareTo(qb);
        return qa <= RenderWorld.OpaqueQueueLimit ? a.Depth.CompareTo(b.Depth) : b.Depth.CompareTo(a.Depth);
    }
}
