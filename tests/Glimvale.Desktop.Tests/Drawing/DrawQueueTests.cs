/*
 * Adds seven entries out of order to one DrawQueue and checks the order Sort leaves, identified by
 * their indices.
 */
using Glimvale.Desktop.Drawing;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class DrawQueueTests
{
    [Fact]
    public void Queues_come_in_order_opaque_ones_near_to_far_and_transparent_ones_far_to_near()
    {
        var queue = new DrawQueue();
        queue.Add(new DrawEntry(DrawKind.Mesh, 0, 3000, 5f));
        queue.Add(new DrawEntry(DrawKind.Mesh, 1, 2000, 30f));
        queue.Add(new DrawEntry(DrawKind.Particles, 2, 2000, 4f));
        queue.Add(new DrawEntry(DrawKind.Label, 3, 3000, 50f));
        queue.Add(new DrawEntry(DrawKind.Mesh, 4, 1000, 400f));
        queue.Add(new DrawEntry(DrawKind.Trail, 5, 2450, 1f));
        queue.Add(new DrawEntry(DrawKind.Line, 6, 2000, 4f));

        queue.Sort();

        // Queue 1000 gives 4; 2000 gives 2, 6, 1 at distances 4, 4, 30, the tie staying as added;
        // 2450 gives 5; 3000 gives 3 before 0.
        Assert.Equal(new[] { 4, 2, 6, 1, 5, 3, 0 }, queue.Entries.ToArray().Select(e => e.Index));
    }
}
