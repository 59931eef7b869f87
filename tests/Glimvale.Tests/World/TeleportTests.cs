/*
 * Checks how teleport pads take in a resting piece, slide it to another pad and hand control back,
 * largely by measuring simulated time between state changes. Teleport writes a pad as JSON for
 * Load, Pad finds its live controller, WalkForward brings the piece to it, and TimeWhen runs on to
 * the next event. Each TimeWhen continues where the previous call stopped, so the calls must
 * follow the order of events. The static PlayerStates flags mark the stages of a journey.
 */
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class TeleportTests : LevelTest
{
    private const string CalmFloor = "{\"shakingDelay\": 6.0, \"shakingDuration\": 1.0}";

    /// <summary>
    /// Inactive pads are searched as well, and Single throws unless exactly one pad has the tile
    /// index.
    /// </summary>
    private static TeleportController Pad(int tile) =>
        SceneObject.FindObjectsOfType<TeleportController>(includeInactive: true).Single(t => t._tileIndex == tile);

    /// <summary>
    /// Leaving destination at -1 gives the exit pads used here. The invariant culture writes 2.6
    /// with a point, as JSON requires.
    /// </summary>
    private static string Teleport(int tile, int destination = -1, float coolDown = 3f) =>
        $"{{\"type\": \"teleport\", \"tile\": {tile}, \"destination\": {destination}, \"coolDown\": {coolDown.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}";

    private float Now => Runtime.Clock.Time;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Runs until the condition holds and returns the game time it first held.</summary>
    private float TimeWhen(Func<bool> condition, int maxFrames = 90 * 6)
    {
        // The clock is read once the condition has been seen to hold, so a result is exact only to
        // a frame; callers allow for that in their tolerances.
        Assert.True(Host.RunUntil(condition, maxFrames), "the condition never held");
        return Now;
    }

    /// <summary>Steps from tile 0 onto the strip's middle column, one row at a time, and returns when the last step ended.</summary>
    private float WalkForward(int rows)
    {
        for (int i = 0; i < rows; i++)
            Step(MoveDirections.Forward);
        return Now;
    }

    [Theory]
    [InlineData(7f)]
    [InlineData(20f)]
    public void A_journey_slides_at_ten_units_a_second_after_the_take_in_waits(float distance)
    {
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {Teleport(StripTile(1, 2), StripTile(1, 4))}, {Teleport(StripTile(1, 4))}", CalmFloor);
        // From the exit pad, which takes nobody in itself when the piece lands on it at the start.
        TeleportController a = Pad(StripTile(1, 4));
        (a._playerMotor, a._playerEffectsController) = (Motor, Effects);
        Vector3 target = a.Transform.Position + new Vector3(0f, 0f, distance);
        a.StartRoutine(a.teleportPlayerToDestination(target));
        float start = Now;
        float end = TimeWhen(() => MathF.Abs(Motor.Transform.Position.Z - target.Z) < 1e-4f);
        // At 10 units a second, 7 units take 0.2 + 0.7 = 0.9 s and 20 units 2.2 s. Two distances
        // tell a constant speed from a constant duration.
        Assert.Equal(0.2f + distance / TeleportController.JourneySpeed, end - start, 0.03f);
    }

    [Fact]
    public void A_pad_takes_the_resting_piece_to_an_exit_pad_and_gives_input_back_after_it_reappears()
    {
        int a = StripTile(0, 2), b = StripTile(0, 6);
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {Teleport(a, b)}, {Teleport(b)}", CalmFloor);
        TeleportController exit = Pad(b);
        Assert.Equal(new Vector3(0.5f), exit.Transform.LocalScale);
        Assert.True(Tile(b)._safeTile);

        float rest = WalkForward(2);
        float takenIn = TimeWhen(() => PlayerStates.IS_TELEPORTING);
        Assert.Equal(0.1f, takenIn - rest, 0.025f);
        Assert.True(PlayerStates.IS_BLOCKED && PlayerStates.IS_INVULNERABLE);

        float arrived = TimeWhen(() => Vector2.Distance(Flat(Motor.Transform.Position), Flat(exit.Transform.Position)) < 1e-3f);
        // Rows 2 and 6 lie four cells, or 8 units, apart: 0.8 s of sliding after a further 0.1 s.
        Assert.Equal(0.1f + 8f / TeleportController.JourneySpeed, arrived - takenIn, 0.03f);
        float free = TimeWhen(() => !PlayerStates.IS_BLOCKED);
        Assert.Equal(0.2f, free - arrived, 0.025f);
        Assert.False(PlayerStates.IS_TELEPORTING);
        RunSeconds(1f);
        Assert.True(PlayerStates.IS_ALIVE && !PlayerStates.IS_INVULNERABLE);
        Assert.Equal(new Vector2(0f, 6f), PieceCell);
    }

    [Fact]
    public void A_chain_carries_the_piece_past_the_middle_pad_without_letting_it_out_there()
    {
        int a = StripTile(0, 2), b = StripTile(0, 4), c = StripTile(-1, 7);
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {Teleport(a, b)}, {Teleport(b, c)}, {Teleport(c)}", CalmFloor);
        TeleportController middle = Pad(b);
        WalkForward(2);
        TimeWhen(() => PlayerStates.IS_TELEPORTING);

        float touched = TimeWhen(() => middle._playerTransform != null);
        // Only the journeys move the piece within its swaying holder: it rests there between the two slides.
        Transform piece = Motor.Transform;
        Vector3 last = piece.LocalPosition;
        // The condition also updates last, so it compares the piece with the previous check; an
        // unchanged local position means the slide has stopped. World position would not do, as
        // the holder sways.
        TimeWhen(() =>
        {
            bool resting = piece.LocalPosition == last;
            last = piece.LocalPosition;
            return resting;
        });
        Assert.InRange(Vector2.Distance(Flat(middle.Transform.Position), Flat(piece.Position)), 0f, 0.1f);
        // Here last keeps the resting place, and the first departure from it marks the second
        // slide. Asserting inside the condition catches even a one-frame release during the stop.
        float left = TimeWhen(() =>
        {
            Assert.True(PlayerStates.IS_TELEPORTING && PlayerStates.IS_BLOCKED, "the piece was let out at the middle pad");
            return piece.LocalPosition != last;
        });
        Assert.Equal(0.35f, left - touched, 0.025f);

        TimeWhen(() => !PlayerStates.IS_TELEPORTING);
        Assert.Equal(new Vector2(-1f, 7f), PieceCell);
    }

    [Fact]
    public void A_left_pad_counts_its_cool_down_sunk_and_dark_then_takes_in_a_piece_resting_on_it_a_quarter_second_later()
    {
        int a = StripTile(0, 2), b = StripTile(0, 4);
        // The 2.6 s cool-down has to outlast the journey and the two steps back, so that the piece
        // returns to a pad that is still off.
        Load($"{{\"type\": \"portal\", \"tile\": 24}}, {Teleport(a, b, coolDown: 2.6f)}, {Teleport(b)}", CalmFloor);
        TeleportController pad = Pad(a);
        WalkForward(2);
        TimeWhen(() => !pad._enabled);
        // One more frame lets the counter and height follow the flag. The counter shows 2.6 as 3,
        // not cut down to 2.
        Host.Step();
        Assert.True(pad._cdCounter!.SceneObject.ActiveSelf);
        Assert.Equal("3", pad._cdCounter.Text);
        Assert.Equal(Tile(a).Transform.Position.Y - TeleportController.SinkWhileOff, pad.Transform.Position.Y, 4);
        Assert.False(pad._glow!.SceneObject.ActiveSelf);

        // The activation volume lights an off pad's lines when it reaches the pad again.
        pad._verticalLines!.Stop();
        Transform activator = SceneObject.Find("FloorActivator")!.Transform;
        activator.LocalPosition += new Vector3(0f, 0f, -40f);
        Host.Step();
        Host.Step();
        activator.LocalPosition -= new Vector3(0f, 0f, -40f);
        Host.Step();
        Host.Step();
        Assert.True(pad._verticalLines.IsPlaying);

        TimeWhen(() => !PlayerStates.IS_BLOCKED);
        Step(MoveDirections.Backward);
        Step(MoveDirections.Backward);
        // The piece now rests on the pad it left, which must ignore it while off.
        Assert.False(pad._enabled);
        Assert.False(PlayerStates.IS_TELEPORTING);

        float on = TimeWhen(() => pad._enabled);
        Assert.Equal(Tile(a).Transform.Position.Y, pad.Transform.Position.Y, 4);
        Assert.False(pad._cdCounter.SceneObject.ActiveSelf);
        Assert.True(pad._glow.SceneObject.ActiveSelf);
        // Input is already held when the pad comes on, so the piece cannot step away during the
        // 0.35 s before it is taken in.
        Assert.True(PlayerStates.IS_BLOCKED);
        float takenIn = TimeWhen(() => PlayerStates.IS_TELEPORTING);
        Assert.Equal(0.25f + 0.1f, takenIn - on, 0.025f);
        TimeWhen(() => !PlayerStates.IS_BLOCKED);
        Assert.Equal(new Vector2(0f, 4f), PieceCell);
    }
}
