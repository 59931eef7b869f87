/*
 * Checks when a trail adds a point, when it drops one and what clears it. xUnit builds a new
 * instance for each test, so the constructor supplies a fresh object that Mover shifts by Step per
 * update while the trail samples its path. Points run from oldest to newest; the head is the
 * object's current position and may lie ahead of the newest point.
 */
using System.Numerics;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class TrailTests : EngineTest
{
    private sealed class Mover : Behaviour
    {
        public Vector3 Step;

        protected override void Update() => Transform.Position += Step;
    }

    private readonly TrailRenderer _trail;
    private readonly Mover _mover;

    public TrailTests()
    {
        var obj = new SceneObject("piece");
        _mover = obj.AddComponent<Mover>();
        _trail = obj.AddComponent<TrailRenderer>();
        _trail.Time = 0.5f;
        _trail.MinVertexDistance = 0.1f;
    }

    private Vector3[] Points() => Enumerable.Range(0, _trail.PointCount).Select(i => _trail.GetPoint(i).Position).ToArray();

    [Fact]
    public void Points_follow_the_path_oldest_first_and_expire_after_the_trail_time()
    {
        _mover.Step = new Vector3(1f, 0f, 0f);
        Host.RunFrames(10);

        // The first point is at x = 1, not 0, because the trail samples after the first move.
        Assert.Equal(Enumerable.Range(1, 10).Select(i => new Vector3(i, 0f, 0f)), Points());
        Assert.Equal(new Vector3(10f, 0f, 0f), _trail.HeadPosition);
        Assert.Equal(0f, _trail.AgeFraction(9));
        // The oldest point is nine frames old: 9 / 90 s is 0.1 s, a fifth of the 0.5 s trail time.
        Assert.InRange(_trail.AgeFraction(0), 0.15f, 0.25f);

        // Moving on: only half a second of points stays.
        Host.RunFrames(90);
        float now = Runtime.Clock.Time;
        Assert.All(Enumerable.Range(0, _trail.PointCount), i => Assert.True(now - _trail.GetPoint(i).Time <= 0.5f));
        // Half a second at 90 frames per second is 45 frames; the range leaves room for rounding
        // at the edge.
        Assert.InRange(_trail.PointCount, 44, 46);

        _mover.Step = Vector3.Zero;
        Host.RunSeconds(0.6f);
        Assert.Equal(0, _trail.PointCount);
        // The head does not need stored points, so it still reports the place reached after 100
        // moves.
        Assert.Equal(new Vector3(100f, 0f, 0f), _trail.HeadPosition);
    }

    [Fact]
    public void Moves_shorter_than_the_vertex_distance_add_no_point_but_the_head_follows()
    {
        _mover.Step = new Vector3(0f, 0f, 0.04f);
        Host.RunFrames(7);

        // From 0.04, the moves to 0.08 and 0.12 stay within 0.1; 0.16 is 0.12 away and adds a
        // point, as does 0.28.
        Assert.Equal(new[] { 0.04f, 0.16f, 0.28f }, Points().Select(p => MathF.Round(p.Z, 2)));
        Assert.Equal(0.28f, _trail.HeadPosition.Z, 4);
        var positions = new Vector3[8];
        // The head sits on the newest point and is not repeated; one frame later it is 0.04 ahead
        // and becomes the fourth position.
        Assert.Equal(3, _trail.CopyPositions(positions));
        Host.RunFrames(1);
        Assert.Equal(4, _trail.CopyPositions(positions));
        Assert.Equal(0.32f, positions[3].Z, 4);
    }

    [Fact]
    public void A_negative_time_clears_the_trail_which_then_starts_again_where_the_object_is()
    {
        _mover.Step = new Vector3(1f, 0f, 0f);
        Host.RunFrames(5);
        _trail.Time = -1f;
        Assert.Equal(0, _trail.PointCount);
        Host.RunFrames(3);
        Assert.Equal(0, _trail.PointCount);

        // The object has reached x = 8 by now, so the restarted trail begins at 9 and joins
        // nothing to the old points.
        _trail.Time = 0.24f;
        Host.RunFrames(2);
        Assert.Equal(new[] { new Vector3(9f, 0f, 0f), new Vector3(10f, 0f, 0f) }, Points());
    }

    [Fact]
    public void A_full_ring_drops_the_oldest_points_and_a_re_shown_trail_starts_fresh()
    {
        _trail.MaxPoints = 4;
        _mover.Step = new Vector3(0f, 1f, 0f);
        Host.RunFrames(10);
        // Range(7, 4) gives 7, 8, 9, 10: with room for four points, the first six are gone.
        Assert.Equal(Enumerable.Range(7, 4).Select(i => new Vector3(0f, i, 0f)), Points());

        _trail.SceneObject.SetActive(false);
        _trail.SceneObject.SetActive(true);
        Assert.Equal(0, _trail.PointCount);
        Host.RunFrames(1);
        Assert.Equal(new[] { new Vector3(0f, 11f, 0f) }, Points());
    }
}
