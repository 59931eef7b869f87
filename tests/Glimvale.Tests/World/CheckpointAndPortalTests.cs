/*
 * Plays short levels to check what checkpoints and the portal do to the shared player state. The
 * tests place objects by tile index, walk the piece with Step, let time pass with RunSeconds and
 * then read the static PlayerStates. Revival and level completion go through EventManager, so one
 * test raises an event itself and another listens for one.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class CheckpointAndPortalTests : LevelTest
{
    [Fact]
    public void Reaching_a_checkpoint_records_its_spawn_point_and_makes_its_tile_safe()
    {
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"checkpoint\", \"tile\": {StripTile(1, 2)}}}, {{\"type\": \"checkpoint\", \"tile\": {StripTile(1, 4)}}}");
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        Step(MoveDirections.Right);
        RunSeconds(0.1f);
        ICheckpoint first = PlayerStates.CHECKPOINT!;
        Assert.Equal(new Vector3(2f, 0.3f, 4.15f), first.getSpawnPosition());
        // Four seconds is longer than an ordinary tile lasts under a standing piece, so being
        // alive afterwards shows that the checkpoint's tile does not fall.
        RunSeconds(4f);
        Assert.True(PlayerStates.IS_ALIVE);

        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        RunSeconds(0.1f);
        Assert.NotSame(first, PlayerStates.CHECKPOINT);
        Step(MoveDirections.Backward);
        Step(MoveDirections.Backward);
        RunSeconds(0.1f);
        // Walking back over the first checkpoint must not record it again; the later one stays in
        // force.
        Assert.NotSame(first, PlayerStates.CHECKPOINT);
    }

    [Fact]
    public void A_continue_hides_every_checkpoint_and_puts_the_piece_back_on_the_last_one()
    {
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {{\"type\": \"checkpoint\", \"tile\": {StripTile(0, 1)}}}, {{\"type\": \"checkpoint\", \"tile\": {StripTile(0, 5)}}}");
        Step(MoveDirections.Forward);
        Step(MoveDirections.Forward);
        Glimvale.Player.PlayerController controller = Controller;
        controller.killDirectly();
        RunSeconds(1f);
        EventManager.TriggerEvent(Events.REVIVE_EVENT);
        RunSeconds(1.5f);
        Assert.True(PlayerStates.IS_ALIVE);
        Assert.False(PlayerStates.IS_BLOCKED);
        // The piece died on row 2, one step past the checkpoint on row 1, and row 1 is where it
        // returns.
        Assert.Equal(new Vector2(0f, 1f), PieceCell);
        // Inactive objects have to be included, as hidden checkpoints would otherwise drop out of
        // the search and the check would pass on an empty list. The one on row 5 was not reached,
        // yet it is hidden too.
        Assert.All(SceneObject.FindObjectsOfType<CheckPointController>(includeInactive: true), c => Assert.False(c.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_portal_raises_the_level_passed_event_one_frame_after_the_contact()
    {
        Load($"{{\"type\": \"portal\", \"tile\": {StripTile(0, 1)}}}");
        long passedAt = -1;
        EventManager.StartListening(Events.LEVEL_PASSED_EVENT, () => passedAt = Runtime.Clock.FrameCount);
        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        long contactAt = -1;
        Host.RunUntil(() =>
        {
            // Only the first frame with the finished flag is kept; without the test for a negative
            // value, later frames would overwrite it and spoil the one-frame comparison.
            if (contactAt < 0 && PlayerStates.HAS_FINISHED)
                contactAt = Runtime.Clock.FrameCount;
            return passedAt > 0;
        }, 90 * 3);
        Assert.Equal(contactAt + 1, passedAt);
        Assert.True(PlayerStates.IS_TELEPORTING && PlayerStates.IS_BLOCKED && PlayerStates.IS_INVULNERABLE);
    }
}
