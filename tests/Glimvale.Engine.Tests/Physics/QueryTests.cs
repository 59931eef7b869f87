/*
 * Checks overlap queries: filtering by layer and trigger, result order and capacity, rotation on
 * either side, and freshness after a move. The tests place named boxes and call PhysicsQuery,
 * mostly without stepping the simulation first. Box queries take half extents, whereas the
 * colliders are built from full sizes.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Physics;

namespace Glimvale.Engine.Tests.Physics;

public sealed class QueryTests : EngineTest
{
    /// <summary>
    /// Only the first count entries are read, because the rest of a fresh result array is null.
    /// </summary>
    private static string Names(Collider[] hits, int count) => string.Join(",", hits.Take(count).Select(h => h.Name));

    [Theory]
    [InlineData(new[] { 9, 10 }, true, true, "ground,hazard")]
    [InlineData(new[] { 9, 10 }, false, true, "ground")]
    [InlineData(new[] { 10 }, null, true, "hazard")]
    [InlineData(new[] { 10 }, null, false, "")]
    [InlineData(new[] { 3, 9, 10 }, true, false, "ground,hazard,other")]
    public void Box_queries_take_the_layers_asked_for_and_triggers_as_told(int[] layers, bool? includeTriggers, bool worldHitsTriggers, string expected)
    {
        Volumes.Box("ground", Vector3.Zero, Vector3.One, layer: 9);
        Volumes.Box("hazard", Vector3.Zero, Vector3.One, trigger: true, layer: 10);
        Volumes.Box("other", Vector3.Zero, Vector3.One, layer: 3);
        // It shares the ground's layer but starts at x = 4.5, outside the query box, so it must
        // not appear in any row.
        Volumes.Box("far", new Vector3(5f, 0f, 0f), Vector3.One, layer: 9);
        PhysicsQuery.QueriesHitTriggers = worldHitsTriggers;
        var hits = new Collider[8];

        // A null row leaves the argument out, so the query follows QueriesHitTriggers. A given
        // value wins over that setting: false drops the hazard even when the world setting is
        // true.
        int count = includeTriggers is bool include
            ? PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(0.4f), Quaternion.Identity, LayerMask.Of(layers), hits, include)
            : PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(0.4f), Quaternion.Identity, LayerMask.Of(layers), hits);

        Assert.Equal(expected, Names(hits, count));
    }

    [Fact]
    public void Hits_come_in_creation_order_as_many_as_fit()
    {
        // Created before the others but out of reach, so it must neither appear among the hits nor
        // use up a place in the array.
        Volumes.Box("late", new Vector3(10f, 0f, 0f), Vector3.One);
        Volumes.Box("first", Vector3.Zero, Vector3.One);
        Volumes.Box("second", new Vector3(0.2f, 0f, 0f), Vector3.One);
        var one = new Collider[1];

        // The point x = 0.1 lies in both near boxes, yet the array holds one hit, so the count is
        // 1 and the earlier box is kept.
        Assert.Equal(1, PhysicsQuery.OverlapPoint(new Vector3(0.1f, 0f, 0f), LayerMask.Everything, one));
        Assert.Equal("first", one[0].Name);
        Assert.Equal("first,second", Names(PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(0.3f), Quaternion.Identity, LayerMask.Everything), 2));
    }

    /// <summary>A long thin query box at the origin, turned about the vertical axis, against a small target.</summary>
    [Theory]
    [InlineData(0f, 0f, 2.5f, true)]
    [InlineData(90f, 0f, 2.5f, false)]
    [InlineData(45f, 1.5f, 1.5f, true)]
    [InlineData(45f, 2f, 0f, false)]
    [InlineData(45f, 0f, 2f, false)]
    public void Rotated_boxes_hit_only_what_they_really_reach(float yawDegrees, float targetX, float targetZ, bool hits)
    {
        Volumes.Box("target", new Vector3(targetX, 0f, targetZ), new Vector3(0.5f));
        var results = new Collider[1];

        // The box reaches 3 units each way along its length. At 45 degrees the target at (1.5,
        // 1.5) lies on its axis, 2.12 units out. The one at (2, 0) is 1.41 units off the axis but
        // inside the turned box's axis-aligned bounds, so testing bounds alone would wrongly
        // report it.
        int count = PhysicsQuery.OverlapBox(Vector3.Zero, new Vector3(0.05f, 0.05f, 3f), Mathx.Euler(0f, yawDegrees, 0f), LayerMask.Everything, results, true);

        Assert.Equal(hits ? 1 : 0, count);
    }

    [Fact]
    public void A_turned_collider_is_tested_as_turned()
    {
        BoxCollider beam = Volumes.Box("beam", Vector3.Zero, new Vector3(0.1f, 0.1f, 6f));
        beam.Transform.Rotation = Mathx.Euler(0f, 45f, 0f);
        var results = new Collider[1];

        // The beam now runs toward +X and +Z, and this point is on it. The next one is its mirror
        // image, so a turn in the wrong direction would swap the two results.
        Assert.Equal(1, PhysicsQuery.OverlapPoint(new Vector3(1.5f, 0f, 1.5f), LayerMask.Everything, results));
        Assert.Equal(0, PhysicsQuery.OverlapPoint(new Vector3(1.5f, 0f, -1.5f), LayerMask.Everything, results));
    }

    [Fact]
    public void Queries_see_where_game_code_just_put_a_collider()
    {
        var row = new BoxCollider[5];
        for (int i = 0; i < row.Length; i++)
            row[i] = Volumes.Box("tile" + i, new Vector3(0f, 0f, 2f * i), new Vector3(2f, 0.2f, 2f));
        // Running first lets the physics world take in the starting positions, so that a stale
        // copy would show up after the move below.
        Host.RunSeconds(0.1f);
        var results = new Collider[1];

        // The tile now spans z from 11 to 13, clear of the row's end at 9, and no step runs before
        // the queries. Its old neighbour begins at z = 1, so the origin must be empty.
        row[0].Transform.Position = new Vector3(0f, 0f, 12f);

        Assert.Equal(0, PhysicsQuery.OverlapPoint(Vector3.Zero, LayerMask.Everything, results));
        Assert.Equal(1, PhysicsQuery.OverlapPoint(new Vector3(0f, 0f, 12f), LayerMask.Everything, results));
        Assert.Equal("tile0", results[0].Name);
    }
}
