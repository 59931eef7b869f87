/*
 * Checks that a collider marked QueriesOnly takes no part in contacts yet is still found by
 * overlap queries. A crate falls through the place where the marked volume overlaps an ordinary
 * trigger, and the three logs show who met whom.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;

namespace Glimvale.Engine.Tests.Physics;

public sealed class QueriesOnlyTests : EngineTest
{
    [Fact]
    public void A_queries_only_volume_is_found_by_queries_but_meets_no_trigger_and_stops_no_fall()
    {
        BoxCollider target = Volumes.Carried("piece", "target", Vector3.Zero, new Vector3(1f, 2f, 1f), trigger: true);
        target.QueriesOnly = true;
        target.SceneObject.Layer = 12;
        ContactLog targetLog = target.Listen();
        ContactLog trigger = Volumes.Box("tile", Vector3.Zero, new Vector3(2f, 0.5f, 2f), trigger: true).Listen();
        BoxCollider crate = Volumes.Box("crate", new Vector3(0f, 2.5f, 0f), Vector3.One);
        crate.SceneObject.AddComponent<Rigidbody>();
        ContactLog crateLog = crate.Listen();

        Host.RunSeconds(1.5f);

        Assert.Empty(targetLog.Lines);
        Assert.DoesNotContain(trigger.Lines, l => l.EndsWith(":target", StringComparison.Ordinal));
        Assert.DoesNotContain(crateLog.Lines, l => l.EndsWith(":target", StringComparison.Ordinal));
        // This line proves that the crate did pass through the place and that contacts were being
        // reported.
        Assert.Contains("Enter:tile", crateLog.Lines);
        // The target spans y from -1 to 1, so a crate below -1 was not held up by it.
        Assert.True(crate.Transform.Position.Y < -1f, $"the crate rests at {crate.Transform.Position}");
        var hits = new Collider[4];
        // The point is above the tile's top at 0.25 but inside the target, and the mask admits
        // only the target's layer.
        Assert.Equal(1, Runtime.Physics.OverlapPoint(new Vector3(0f, 0.5f, 0f), LayerMask.Of(12), hits));
        Assert.Same(target, hits[0]);
    }
}
