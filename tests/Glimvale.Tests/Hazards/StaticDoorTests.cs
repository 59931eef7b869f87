/*
 * Checks that static doors across the front edges of two neighbouring tiles kill a piece that
 * leaves straight ahead, and spare one that a diagonal tile carries between them. Both cases share
 * one level and differ only in the steps taken after the doors have landed.
 */
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class StaticDoorTests : LevelTest
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_static_door_spares_a_diagonal_run_only(bool diagonal, bool survives)
    {
        // Gates across the front edges of both middle-row tiles; the diagonal tile sends the piece over their seam.
        Load($"{{\"type\": \"staticDoor\", \"tile\": {StripTile(0, 2)}, \"edge\": \"Forward\"}}, {{\"type\": \"staticDoor\", \"tile\": {StripTile(1, 2)}, \"edge\": \"Forward\"}}, "
            + $"{{\"type\": \"diagonal\", \"tile\": {StripTile(0, 2)}, \"direction\": \"Forward_Right\"}}, {{\"type\": \"portal\", \"tile\": 24}}",
            "{\"shakingDelay\": 30.0, \"shakingDuration\": 1.0}");
        var deaths = new DeathCounter();
        List<StaticDoorController> doors = SceneObject.FindObjectsOfType<StaticDoorController>();
        Assert.Equal(2, doors.Count);
        // The door hangs under a parent that does the falling, so the landing is read from there.
        Assert.True(Host.RunUntil(() => doors.TrueForAll(d => d.Transform.Parent!.SceneObject.GetComponent<FallingObject>()!._hasLanded), 90 * 5), "the doors never landed");
        RunSeconds(0.5f);
        Step(MoveDirections.Forward);
        if (diagonal)
        {
            // From row 1 this move enters the diagonal tile, which carries the piece on across the
            // seam without another command.
            Motor.setNextMoveDirection(MoveDirections.Forward, false);
            RunSeconds(2f);
        }
        else
        {
            // Going right first avoids the diagonal tile: the piece enters row 2 on the right-hand
            // tile, and its last move runs straight into that tile's door.
            Step(MoveDirections.Right);
            Step(MoveDirections.Forward);
            Motor.setNextMoveDirection(MoveDirections.Forward, false);
            RunSeconds(1f);
        }
        Assert.Equal(survives ? 0 : 1, deaths.Count);
    }
}
