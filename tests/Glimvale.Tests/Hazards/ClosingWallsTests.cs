/*
 * Checks walls that slide along a track, open and shut, and carry a deadly collider while shut.
 * Each test loads a level with one set of walls and steps the host, reading the controller's
 * internal times and positions. Some tests also change that state, moving the walls or setting
 * remainClosed, to reach a case directly.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class ClosingWallsTests : LevelTest
{
    private static CloseWallsController Walls => SceneObject.FindObjectOfType<CloseWallsController>()!;

    /// <summary>
    /// The level is left unsettled so that a test can change the walls before the first step, as
    /// the unlanded case does.
    /// </summary>
    private void LoadWalls() => Load(
        $"{{\"type\": \"closingWalls\", \"tile\": {StripTile(0, 5)}, \"track\": \"X\", \"reach\": 1, \"openSeconds\": 0.6, \"shutSeconds\": 0.5, \"slideSeconds\": 0.5}}, {{\"type\": \"portal\", \"tile\": 24}}",
        "{\"shakingDelay\": 30.0, \"shakingDuration\": 1.0}", settle: false);

    /// <summary>
    /// Tiles are 2 units apart, so with a reach of 1 the track ends at -2 and 2 from the start. At
    /// 1.5 the walls are half a unit from the upper end and must move down; at -1.2 they are 0.8
    /// from the lower end and must move up.
    /// </summary>
    [Theory]
    [InlineData(2f, -1f)]
    [InlineData(1.5f, -1f)]
    [InlineData(-2f, 1f)]
    [InlineData(-1.2f, 1f)]
    public void Walls_within_a_unit_of_an_end_always_move_away_from_it(float along, float expectedSign)
    {
        LoadWalls();
        Host.Step();
        Vector3 start = Walls.Transform.Position;
        // One pick could go the right way by chance, so each position is tried twenty times.
        for (int i = 0; i < 20; i++)
        {
            Walls.Transform.Position = start + new Vector3(along, 0f, 0f);
            // The start position has to move along with the walls, since the distance moved is
            // measured from it.
            Walls._startPosition = Walls.Transform.Position;
            Walls.pickStop();
            float moved = Walls._targetPosition.X - Walls._startPosition.X;
            Assert.Equal(expectedSign, MathF.Sign(moved));
            // IEEERemainder gives the signed distance to the nearest multiple of 2, so a move of
            // 3.99999 yields about -0.00001, where the % operator would yield 1.99999.
            Assert.Equal(0f, MathF.IEEERemainder(moved, 2f), 4);
        }
    }

    [Fact]
    public void The_deadly_collider_is_active_exactly_from_a_closing_to_the_next_opening()
    {
        LoadWalls();
        int closings = 0;
        bool wasShut = false;
        for (int i = 0; i < 90 * 10; i++)
        {
            Host.Step();
            // Shut is worked out from the times: the walls are not open, have closed at least
            // once, and last closed no earlier than they last opened. Before the first closing the
            // time is not above zero, so the collider must still be inactive.
            bool shut = !Walls._isOpen && Walls._lastCloseWallsTime > 0f && Walls._lastCloseWallsTime >= Walls._lastOpenWallsTime;
            Assert.Equal(shut, Walls._colliderEnemy!.SceneObject.ActiveSelf);
            if (shut && !wasShut)
                closings++;
            wasShut = shut;
        }
        Assert.True(closings >= 2, $"{closings} closings");
    }

    [Theory]
    [InlineData("unlanded")]
    [InlineData("caught")]
    public void Walls_never_move_unlanded_or_after_a_catch(string state)
    {
        LoadWalls();
        if (state == "unlanded")
            Walls.GetComponentInParent<FallingObject>()!._shouldFall = false;
        Host.Step();
        if (state == "caught")
        {
            // Waiting for the collider to become active makes sure the walls are shut when the
            // catch is set.
            Assert.True(Host.RunUntil(() => Walls._colliderEnemy!.SceneObject.ActiveSelf, 90 * 10), "the walls never shut");
            Walls.remainClosed = true;
        }
        Vector3 at = Walls.Transform.Position;
        Quaternion turned = Walls.Transform.Rotation;
        bool shut = Walls._colliderEnemy!.SceneObject.ActiveSelf;
        // The set times add up to 0.6 + 0.5 + 0.5 = 1.6 s, so 6 s leaves room for several rounds
        // if the walls were still running.
        RunSeconds(6f);
        Assert.Equal(at.X, Walls.Transform.Position.X, 4);
        Assert.Equal(at.Z, Walls.Transform.Position.Z, 4);
        Assert.Equal(turned, Walls.Transform.Rotation);
        Assert.Equal(shut, Walls._colliderEnemy!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Walls_that_shut_on_a_dissolved_player_stay_shut_but_spare_it()
    {
        // A track along the middle lane that reaches back over the start tile, where the piece waits as a ghost.
        Load($"{{\"type\": \"closingWalls\", \"tile\": {StripTile(0, 1)}, \"track\": \"Z\", \"reach\": 1, \"openSeconds\": 0.4, \"shutSeconds\": 0.5, \"slideSeconds\": 0.4}}, {{\"type\": \"portal\", \"tile\": 24}}");
        // The counter only hears deaths from its creation on, so it has to exist before the walls
        // can close.
        var deaths = new DeathCounter();
        Glimvale.Core.PlayerStates.IS_INVULNERABLE = true;
        Assert.True(Host.RunUntil(() => Walls.remainClosed, 90 * 40), "the walls never closed on the piece");
        RunSeconds(3f);
        Assert.Equal(0, deaths.Count);
        Assert.True(Walls._colliderEnemy!.SceneObject.ActiveSelf);
    }
}
