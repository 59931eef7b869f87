/*
 * Checks when a falling hazard drops, how it comes to rest and when it counts as landed, using
 * spikes on a strip twenty rows long. The constructor loads the level, each test then builds its
 * spikes, and the clock that drives them is created last.
 */
using System.Numerics;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class FallingObjectTests : HazardTest
{
    public FallingObjectTests() => Load(blocks: LongStripBlocks, objects: "{\"type\": \"portal\", \"tile\": 60}");

    [Fact]
    public void A_hazard_drops_when_the_player_comes_near_and_lands_once_on_its_tile()
    {
        EnemySpikeController near = Spike(StripTile(0, 4), shouldFall: true);
        // Row 16 is beyond the activation volume's reach from the start tile, so this spike must
        // still be hanging when the near one, at row 4, has landed.
        EnemySpikeController far = Spike(StripTile(0, 16), shouldFall: true);
        Clock();
        FallingObject falling = near.GetComponent<FallingObject>()!;
        int landings = 0;
        Host.RunFrames(1);
        falling.Landed += _ => landings++;
        Quaternion rotation = falling.Transform.Rotation;

        Assert.True(Host.RunUntil(() => falling._hasLanded, 90 * 3), "the near spike never landed");
        // Half a second more gives a second landing time to show up in the count.
        Host.RunSeconds(0.5f);
        Assert.Equal(1, landings);
        Assert.True(falling._rigidBody!.IsKinematic);
        // The tile's local negative Z points up, so the spike rests 0.05 above the tile's origin.
        Assert.Equal(new Vector3(0f, 0f, -0.05f), near.Transform.LocalPosition);
        Assert.Equal(rotation, falling.Transform.Rotation);
        Assert.Same(Tile(StripTile(0, 4)).Transform, near.Transform.Parent);
        Assert.False(far.HasLanded);
    }

    [Fact]
    public void A_hazard_that_should_not_fall_stays_in_the_air_but_one_resting_on_its_tile_acts_at_once()
    {
        EnemySpikeController hanging = Spike(StripTile(0, 3), shouldFall: true);
        // Switched off before any frame runs, so the spike is built for a fall that it then does
        // not make.
        hanging.GetComponent<FallingObject>()!._shouldFall = false;
        EnemySpikeController resting = Spike(StripTile(1, 3));
        Clock(hidden: 0.2f);
        Vector3 before = hanging.Transform.Position;
        Host.RunSeconds(0.3f);
        Vector3 hangingAt = hanging.Transform.Position;
        Host.RunSeconds(2f);
        Assert.Equal(hangingAt, hanging.Transform.Position);
        Assert.True(hangingAt.Y > Top(StripTile(0, 3)).Y + 4f, $"{before} {hangingAt}");
        Assert.False(hanging.HasLanded);
        // Built without a fall, it counts as landed straight away and is therefore not on the
        // clock's list of spikes that are not ready.
        Assert.True(resting.HasLanded);
        Assert.DoesNotContain(resting._tileIndex, SpikeControllerClock.instance!.notReadySpikes);
    }
}
