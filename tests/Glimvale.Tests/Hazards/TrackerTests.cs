/*
 * Checks a tracker's patrol and how it notices and kills the player. The tracker walks between two
 * tiles of the right-hand lane, turning at each, while the piece stands in the middle lane beside
 * the far one. Detections and beam kills are read from the captured log, so the capture has to
 * start before the level is loaded. Long turn times keep the tracker beside the piece while its
 * reactions are observed.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class TrackerTests : LevelTest
{
    private const string LongFloor = "{\"shakingDelay\": 30.0, \"shakingDuration\": 1.0}";

    private static TrackerEnemy Tracker => SceneObject.FindObjectOfType<TrackerEnemy>()!;

    private void LoadTracker(float legSeconds, float turnSeconds) => Load(
        $"{{\"type\": \"tracker\", \"tile\": {StripTile(1, 1)}, \"patrol\": [{StripTile(1, 3)}], \"legSeconds\": {legSeconds}, \"turnSeconds\": {turnSeconds}}}, {{\"type\": \"portal\", \"tile\": 24}}",
        LongFloor);

    [Fact]
    public void A_tracker_with_two_tiles_shuttles_between_them()
    {
        LoadTracker(legSeconds: 0.6f, turnSeconds: 0.1f);
        // A ghost is never noticed, so nothing interrupts the patrol.
        PlayerStates.IS_INVULNERABLE = true;
        Vector3 a = Tile(StripTile(1, 1)).Transform.Position;
        Vector3 b = Tile(StripTile(1, 3)).Transform.Position;
        var reached = new List<int>();
        int target = Tracker._currentIndex;
        for (int i = 0; i < 90 * 6; i++)
        {
            Host.Step();
            // The index moves on when a tile is reached, so a change marks the arrival at the old
            // target.
            if (Tracker._currentIndex == target)
                continue;
            // The parent is what travels along the patrol, so its position is compared with the
            // tile's.
            Vector3 at = Tracker.Transform.Parent!.Position;
            Vector3 expected = target == 0 ? a : b;
            Assert.Equal(expected.X, at.X, 3);
            Assert.Equal(expected.Z, at.Z, 3);
            reached.Add(target);
            target = Tracker._currentIndex;
        }
        // A leg and a turn take about 0.7 s together, so 6 s has room for about eight arrivals;
        // six are enough.
        Assert.True(reached.Count >= 6, $"{reached.Count} arrivals");
        for (int i = 1; i < reached.Count; i++)
            Assert.NotEqual(reached[i - 1], reached[i]);
    }

    /// <summary>Walks beside the tracker's far tile while it turns there, so the piece stands in the beam's ring.</summary>
    private void StandBesideTheTurningTracker()
    {
        // Waiting for the turn first makes sure that the tracker is at a patrol tile before the
        // piece walks up.
        Assert.True(Host.RunUntil(() => Tracker._isRotating, 90 * 6), "the tracker never reached its tile");
        for (int i = 0; i < 3; i++)
            Step(MoveDirections.Forward);
    }

    [Theory]
    [InlineData("none", 1, false)]
    [InlineData("dissolved before", 0, true)]
    [InlineData("dissolved after detection", 1, true)]
    [InlineData("invulnerable after detection", 1, true)]
    public void A_dissolved_player_neither_wakes_a_tracker_nor_dies_in_its_beam(string state, int detections, bool survives)
    {
        using var log = Log.Capture();
        LoadTracker(legSeconds: 0.8f, turnSeconds: 5f);
        var deaths = new DeathCounter();
        int before = 0;
        if (state == "dissolved before")
        {
            // A ghost cannot step: it waits dissolved beside the far tile while the tracker comes and goes.
            for (int i = 0; i < 3; i++)
                Step(MoveDirections.Forward);
            Dissolve();
            // Detections made during the walk are set aside, so that only those after dissolving
            // count.
            before = Detections(log);
            RunSeconds(3f);
        }
        else
        {
            StandBesideTheTurningTracker();
        }
        // The piece has been noticed by now, so the detection still counts and only the kill must
        // fail to come.
        if (state == "dissolved after detection")
            Dissolve();
        // Invulnerable with its box still on, as during the hop of a double step: the beam must spare it.
        if (state == "invulnerable after detection")
            PlayerStates.IS_INVULNERABLE = true;
        RunSeconds(3.5f);
        Assert.Equal(detections, Detections(log) - before);
        Assert.Equal(survives ? 0 : 1, deaths.Count);
        // The log line ties the death to the beam and not to a touch of the tracker's body.
        Assert.Equal(!survives, log.Contains("Kill player laser tracker"));
    }

    private static int Detections(LogCapture log) => log.Messages.Count(m => m.Contains("Player Detected"));

    private void Dissolve()
    {
        Effects.disappear();
        Assert.True(PlayerStates.IS_INVULNERABLE);
    }

    [Fact]
    public void A_second_touch_on_the_same_leg_is_ignored_until_the_next_tile()
    {
        using var log = Log.Capture();
        LoadTracker(legSeconds: 0.8f, turnSeconds: 5f);
        StandBesideTheTurningTracker();
        // Being noticed pauses the tracker, so this confirms the first detection.
        Assert.True(Tracker._pause);
        // Keeps the piece alive in the beam while the pause runs out.
        PlayerStates.IS_INVULNERABLE = true;
        RunSeconds(3.2f);
        Assert.False(Tracker._pause);
        PlayerStates.IS_INVULNERABLE = false;
        BoxCollider contact = Controller.GetComponent<BoxCollider>()!;
        // Switching the contact box off and on makes the piece enter the tracker's volume afresh.
        // With protection lifted the touch could be noticed, yet there must be no new pause and
        // the count must stay at one.
        contact.Enabled = false;
        RunSeconds(0.05f);
        contact.Enabled = true;
        RunSeconds(0.05f);
        Assert.False(Tracker._pause);
        Assert.Equal(1, Detections(log));
    }
}
