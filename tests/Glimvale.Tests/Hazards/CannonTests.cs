/*
 * Follows a cannon ball from its calculated throw to its burst on a tile or on the player. Cannons
 * take their balls from the PoolManager through a template found by name, so the constructor loads
 * a long strip level and creates that pool before any test builds a cannon. Most tests step the
 * host until a flag of the cannon or ball changes, then compare positions or effects. The pool
 * test instead follows each ball over many shots.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Content.Templates.Hazards;
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Scenes;
using Glimvale.Hazards;

namespace Glimvale.Tests.Hazards;

public sealed class CannonTests : HazardTest
{
    /// <summary>
    /// Rise, delay and cool-down, in the order the pool test below passes them.
    /// </summary>
    private static readonly CannonTemplate.Timing s_timing = new(1f, 0.6f, 2f);

    public CannonTests()
    {
        Load(blocks: LongStripBlocks, objects: "{\"type\": \"portal\", \"tile\": 60}");
        PoolManager.instance!.createPool(Built(CannonBallTemplate.Create), 4);
    }

    private CannonBallController Cannon(int tile, params int[] targets) =>
        Built(() => CannonTemplate.Create(tile, Top(tile), targets, s_timing, shouldFall: false, 0f));

    /// <summary>
    /// Takes the next ball from the pool by the same template name the cannon uses, for tests that
    /// need a ball without a shot.
    /// </summary>
    private static ShootingBall Ball() =>
        (ShootingBall)PoolManager.instance!.reuseObject(SceneObject.Find(CannonBallController.BallTemplateName)!, Vector3.Zero, Quaternion.Identity)!.poolObjectScript!;

    [Fact]
    public void A_throw_with_apex_25_and_gravity_minus_18_rises_25_and_comes_down_after_about_3_33_seconds()
    {
        var ballObject = new SceneObject("ball");
        ballObject.Transform.Position = new Vector3(0f, BallLauncher.LaunchHeight, 6f);
        Rigidbody body = ballObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(4f, BallLauncher.LaunchHeight, 14f);
        BallLauncher launcher = new SceneObject("launcher").AddComponent<BallLauncher>();
        launcher.ball = body;
        launcher.target = target.Transform;
        launcher.calculatePath();
        // Rising 25 units against a gravity of 18 takes sqrt(2 × 25 / 18) ≈ 1.667 s, and falling
        // back to the same height takes as long, so the whole flight lasts about 3.333 s.
        Assert.Equal(2f * MathF.Sqrt(50f / 18f), launcher._launchData.timeToTarget, 3);
        launcher.Launch();

        float start = Runtime.Clock.Time, highest = 0f, previous = BallLauncher.LaunchHeight;
        Assert.True(Host.RunUntil(() =>
        {
            float y = body.Transform.Position.Y;
            highest = MathF.Max(highest, y);
            // The ball starts at launch height, so height alone would end the run at once; it must
            // also be falling.
            bool down = y < previous && y <= BallLauncher.LaunchHeight;
            previous = y;
            return down;
        }, 90 * 5));
        // The height is read once per frame, so the highest value seen can fall a little short of
        // the true apex.
        Assert.InRange(highest - BallLauncher.LaunchHeight, 24.6f, 25.05f);
        Assert.InRange(Runtime.Clock.Time - start, 3.3f, 3.37f);
        Vector3 landing = body.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(landing.X, landing.Z), new Vector2(4f, 14f)), 0f, 0.15f);
    }

    /// <summary>
    /// From the cannon at (0, 5) the targets are the next row, a tile four rows ahead in another
    /// lane, one four rows behind and one thirteen rows ahead.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(1, 9)]
    [InlineData(-1, 1)]
    [InlineData(1, 18)]
    public void A_fired_ball_bursts_on_the_centre_of_its_target_tile_near_or_far(int x, int z)
    {
        int target = StripTile(x, z);
        CannonBallController cannon = Cannon(StripTile(0, 5), target);
        Assert.True(Host.RunUntil(() => cannon._isBallLaunched, 90 * 3));
        // The ball is kept at its launch, because the cannon's own field moves on to another ball
        // for the next shot.
        ShootingBall ball = cannon._shootingBallScript!;
        Assert.True(Host.RunUntil(() => ball.hasCollided, 90 * 5), "the ball never burst");
        Vector3 burst = ball.Transform.Position, centre = Top(target);
        Assert.InRange(Vector2.Distance(new Vector2(burst.X, burst.Z), new Vector2(centre.X, centre.Z)), 0f, 0.3f);
        Assert.InRange(burst.Y - centre.Y, -0.6f, 0.6f);
    }

    [Fact]
    public void The_path_shows_with_the_warning_on_the_target_and_hides_at_the_launch()
    {
        int target = StripTile(1, 8);
        CannonBallController cannon = Cannon(StripTile(-1, 4), target);
        var line = cannon.GetComponent<Engine.Rendering.LineRenderer>()!;
        Host.RunFrames(2);
        Assert.True(line.Enabled);
        Assert.True(cannon._fireBall_landing_warning!.IsPlaying);
        // The warning hangs under the target tile, so it marks where the ball will land and not
        // where the cannon stands.
        Assert.Same(Tile(target).Transform, cannon._fireBall_landing_warning.Transform.Parent);
        Assert.Equal(BallLauncher.PathPoints, line.PositionCount);
        Assert.True(Host.RunUntil(() => cannon._isBallLaunched, 90 * 3));
        Assert.False(line.Enabled);
    }

    /// <summary>
    /// The first row fires far faster than a ball lands: the throw measured above lasts about 3.33
    /// s, against a cool-down of 1 s. Several balls can then be in the air together, and the pool
    /// must be large enough for all of them.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f, 1f)]
    [InlineData(1f, 0.6f, 2f)]
    public void A_pool_sized_for_the_cannons_timing_never_hands_out_a_ball_still_in_flight(float rise, float delay, float cooldown)
    {
        var timing = new CannonTemplate.Timing(rise, delay, cooldown);
        // The cannon finds its template by name: the one made for this test, not the class's larger pool.
        SceneObject.Find(CannonBallController.BallTemplateName)!.Name = "unused balls";
        // BallsInUse is the size under test; if it were too small, the rotation would return a
        // ball that is still flying.
        PoolManager.instance!.createPool(Built(CannonBallTemplate.Create), timing.BallsInUse);
        CannonBallController cannon = Built(() => CannonTemplate.Create(StripTile(0, 5), Top(StripTile(0, 5)), new[] { StripTile(1, 12) }, timing, shouldFall: false, 0f));
        var flying = new HashSet<ShootingBall>();
        ShootingBall? current = null;
        int shots = 0;
        for (int frame = 0; frame < 90 * 20; frame++)
        {
            Host.Step();
            // Burst balls leave the set before the cannon's new ball is checked, so taking one of
            // them again is allowed and only a ball still in flight fails the test.
            flying.RemoveWhere(ball => ball.hasCollided);
            if (cannon._shootingBallScript != current)
            {
                current = cannon._shootingBallScript!;
                Assert.DoesNotContain(current, flying);
                shots++;
            }
            // This holds for many frames of one flight; the set ignores the repeats.
            if (cannon._isBallLaunched)
                flying.Add(current!);
        }
        // Without a minimum of shots the loop could pass because the cannon hardly fired.
        Assert.True(shots >= 5, $"{shots} shots");
    }

    [Fact]
    public void A_launched_ball_does_not_burst_on_the_floor_in_its_first_1_2_seconds()
    {
        ShootingBall ball = Ball();
        ball.Transform.Position = Top(StripTile(0, 4)) + new Vector3(0f, 0.2f, 0f);
        ball.setLaunched(true);
        // 1.15 s lies just inside the 1.2 s during which the floor is ignored, and the further 0.1
        // s brings the ball to 1.25 s, just past it.
        Host.RunSeconds(1.15f);
        Assert.False(ball.hasCollided);
        Host.RunSeconds(0.1f);
        Assert.True(ball.hasCollided);
    }

    /// <summary>
    /// Effect and burst follow different rules: a bouncing or teleporting player survives and the
    /// ball does not burst, yet the effect shows. Only invulnerability suppresses both.
    /// </summary>
    [Theory]
    [InlineData("none", true, true)]
    [InlineData("invulnerable", false, false)]
    [InlineData("bouncing", false, true)]
    [InlineData("teleporting", false, true)]
    public void A_ball_bursts_only_on_a_killable_player_and_shows_the_kill_effect_unless_the_player_is_invulnerable(string state, bool bursts, bool effect)
    {
        CannonBallController cannon = Cannon(StripTile(1, 15));
        // The disabled cannon should fire nothing of its own; it is here because the ball shows
        // the kill effect through its controller.
        cannon.Enabled = false;
        ShootingBall ball = Ball();
        ball._cannonBallController = cannon;
        ball.Transform.Position = new Vector3(0f, 8f, 0f);
        ball.setLaunched(true);
        // The ball waits 8 units up, and 1.3 s outlasts the 1.2 s of the previous test, so it can
        // burst by the time it is moved onto the player.
        Host.RunSeconds(1.3f);
        // Armed, but no longer counted as in flight: the tile under the player cannot burst it, only the player can.
        ball.setLaunched(false);
        SetProtection(state);
        ball.Transform.Position = Controller.Transform.Position;
        Host.RunFrames(3);
        Assert.Equal(bursts, ball.hasCollided);
        Assert.Equal(effect, cannon._killerEffect!.IsAlive);
        Assert.Equal(!bursts, PlayerStates.IS_ALIVE);
    }
}
