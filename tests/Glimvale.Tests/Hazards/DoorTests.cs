/*
 * Checks how a door picks its place around a tile and when it first shows itself. Both tests load
 * a level holding one door and a portal, then read the door's own fields while the host runs. The
 * floor's shaking is delayed to 30 s so that it stays out of the way of the long waits.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class DoorTests : LevelTest
{
    private const string LongFloor = "{\"shakingDelay\": 30.0, \"shakingDuration\": 1.0}";

    private static DoorController Door => SceneObject.FindObjectOfType<DoorController>(includeInactive: true)!;

    [Theory]
    [InlineData("Z")]
    [InlineData("X")]
    public void A_door_that_picks_the_same_tile_twice_goes_to_the_opposite_corner(string lane)
    {
        int tile = StripTile(0, 4);
        Load($"{{\"type\": \"door\", \"tile\": {tile}, \"lane\": \"{lane}\"}}, {{\"type\": \"portal\", \"tile\": 24}}", LongFloor);
        Assert.True(Host.RunUntil(() => Door.Enabled && Door._currentTileIndex == tile, 90 * 5), "the door never came in");
        Vector3 first = Door._targetPosition;
        // Both flags must be down and the target changed, so the second corner is read after the
        // pick and not in the middle of it.
        Assert.True(Host.RunUntil(() => !Door._doorPositioningIsActive && Door._transitionStarted == false && Door._targetPosition != first, 90 * 10), "the door never picked again");
        Vector3 second = Door._targetPosition;
        Vector3 centre = Tile(tile).Transform.LocalPosition;
        if (lane == "Z")
        {
            // Along the lane the offset from the tile's centre changes sign; across it only the
            // distance is checked, whichever side it lies on.
            Assert.Equal(-(first.Z - centre.Z), second.Z - centre.Z, 3);
            Assert.Equal(DoorController.CornerOffset, MathF.Abs(second.X - centre.X), 3);
        }
        else
        {
            Assert.Equal(-(first.X - centre.X), second.X - centre.X, 3);
            Assert.Equal(DoorController.CornerOffset, MathF.Abs(second.Z - centre.Z), 3);
        }
    }

    [Fact]
    public void A_door_waits_hidden_until_the_player_comes_near()
    {
        // The first two blocks hold tiles 0 to 24, so 37 is the thirteenth tile of the single-file
        // tail, at row 21.
        int far = 1 + 3 * 8 + 12;
        Load($"{{\"type\": \"door\", \"tile\": {far}}}, {{\"type\": \"portal\", \"tile\": 24}}", LongFloor, blocks:
            "[{\"offset\": [0, 0, 0], \"size\": [1, 1, 1]}, {\"offset\": [-1, 0, 1], \"size\": [3, 1, 8]}, {\"offset\": [0, 0, 9], \"size\": [1, 1, 14]}]", settle: false);
        RunSeconds(2f);
        Assert.False(Door.Enabled);
        Assert.False(Door._meshRenderer!.Enabled);
    }
}
