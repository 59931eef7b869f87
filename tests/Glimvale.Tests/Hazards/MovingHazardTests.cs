/*
 * Checks the paths of two hazards that keep moving: a ball rolling to and fro, and a cube bobbing
 * above its tile. Each is built already in place, without a fall, and its position is sampled as
 * the host runs.
 */
using System.Numerics;
using Glimvale.Content.Templates.Hazards;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class MovingHazardTests : HazardTest
{
    public MovingHazardTests() => Load();

    [Fact]
    public void A_rolling_ball_rolls_its_distance_pauses_three_quarters_of_a_second_and_rolls_back()
    {
        int tile = StripTile(-1, 4);
        EnemyBallController ball = Built(() => SpikeBallTemplate.Create(tile, Top(tile), new SpikeBallTemplate.Track(Vector3.UnitX, 4f, 1f, 4f), shouldFall: false, 0f));
        float startX = Top(tile).X;
        // The flag goes up when the ball reaches an end of its track and begins its pause.
        Assert.True(Host.RunUntil(() => ball._delayMove, 90 * 2));
        Assert.Equal(startX + 4f, ball.Transform.Position.X, 3);
        Host.RunSeconds(0.7f);
        Assert.Equal(startX + 4f, ball.Transform.Position.X, 3);
        // The pause is bracketed: after 0.7 s the ball has not moved, and after 0.9 s it has
        // already left.
        Host.RunSeconds(0.2f);
        Assert.True(ball.Transform.Position.X < startX + 4f);
        Assert.True(Host.RunUntil(() => ball._delayMove, 90 * 2));
        Assert.Equal(startX, ball.Transform.Position.X, 3);
    }

    [Fact]
    public void A_bobbing_cube_stays_between_half_a_unit_and_its_distance_more_above_its_tile()
    {
        int tile = StripTile(1, 4);
        EnemyStaticCubeHolder cube = Built(() => BobbingCubeTemplate.Create(tile, Top(tile), 1.5f, shouldFall: false, 0f));
        float lowest = float.MaxValue, highest = float.MinValue;
        Host.RunFrames(3);
        Assert.InRange(cube.smoothFactorVerticalPosition, 0.15f, 0.3f);
        // The slowest cube takes 20 s to go up and down once.
        for (int i = 0; i < 90 * 21; i++)
        {
            Host.Step();
            // Up is the tile's negative local Z, hence the sign.
            float above = -cube.Transform.LocalPosition.Z;
            lowest = MathF.Min(lowest, above);
            highest = MathF.Max(highest, above);
        }
        // With a distance of 1.5 the cube moves between 0.5 and 0.5 + 1.5 = 2.0; the slack allows
        // for frames that miss the exact turning points.
        Assert.InRange(lowest, 0.5f, 0.55f);
        Assert.InRange(highest, 1.9f, 2.0f);
    }
}
