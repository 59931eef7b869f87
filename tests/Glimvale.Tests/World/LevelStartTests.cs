/*
 * Checks what a level sets up as it starts: theme, flags, tile registry, display, floor reveal and
 * title. Most tests load with settle off, because settling would let the opening run past the
 * moments they look at. They then advance by fractions of a second and read the state just before
 * and after a threshold. The statics are shared with earlier levels, so one test spoils them first
 * to prove the reset.
 */
using Glimvale.Core;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.World;

namespace Glimvale.Tests.World;

public sealed class LevelStartTests : LevelTest
{
    /// <summary>
    /// The pairs sit on the edges: 15 gives theme 0, 16 to 25 theme 1, 26 to 35 theme 2. Level 40
    /// is past the last stage and keeps the current theme, 1.
    /// </summary>
    [Theory]
    [InlineData(15, 0)]
    [InlineData(16, 1)]
    [InlineData(25, 1)]
    [InlineData(26, 2)]
    [InlineData(35, 2)]
    [InlineData(40, 1)]
    public void The_theme_follows_the_stage_and_stays_above_the_last_level(int level, int theme) =>
        Assert.Equal(theme, WorldInitializer.ThemeFor(level, current: 1));

    [Fact]
    public void A_level_start_resets_every_flag_and_the_registry_and_fixes_the_display()
    {
        PlayerStates.IS_PAUSED = PlayerStates.IS_TELEPORTING = PlayerStates.IS_REDIRECTING = PlayerStates.HAS_FINISHED = true;
        PlayerStates.IS_MOVING_DIAGONAL = PlayerStates.IS_BOUNCING = PlayerStates.HAS_USED_CHECKPOINT = true;
        PlayerStates.IS_ALIVE = false;
        GameVariables.ITEMS_COLLECTED = 3;
        // A stray entry makes a missed clearing visible: the registry would hold 26 after loading
        // instead of the level's 25.
        WorldInitializer._tiles.Add(null!);
        Load(level: 20, settle: false);

        Assert.True(PlayerStates.IS_ALIVE);
        Assert.False(PlayerStates.IS_PAUSED || PlayerStates.IS_TELEPORTING || PlayerStates.IS_REDIRECTING || PlayerStates.HAS_FINISHED
            || PlayerStates.IS_MOVING_DIAGONAL || PlayerStates.IS_BOUNCING || PlayerStates.HAS_USED_CHECKPOINT || PlayerStates.IS_INVULNERABLE);
        Assert.Null(PlayerStates.CHECKPOINT);
        Assert.Equal(0, GameVariables.ITEMS_COLLECTED);
        Assert.Equal(1, GameVariables.LEVEL_THEME);
        Assert.Equal(25, WorldInitializer._tiles.Count);
        Assert.NotNull(SceneObject.Find("MAP_HOLDER"));
        Assert.Equal((0, 90, 720, 1280), (Runtime.Platform.Display.QualityLevel, Runtime.Platform.Display.TargetFrameRate,
            Runtime.Platform.Display.Resolution.Width, Runtime.Platform.Display.Resolution.Height));
        // Input is still blocked here because the opening has not finished; a settled load would
        // hide this.
        Assert.True(PlayerStates.IS_BLOCKED);
    }

    [Fact]
    public void The_floor_is_revealed_from_one_to_nine_and_the_piece_becomes_touchable_at_forty_percent()
    {
        // With two seconds of reveal, forty percent falls at 0.8. The piece's box is therefore
        // checked at 0.75, still off, and at 0.85, on; at 2.15 the reveal is over and the distance
        // rests at 9.
        Load(floor: "{\"showTilesDuration\": 2.0}", settle: false);
        BoxCollider pieceBox = Motor.GetComponent<BoxCollider>()!;
        var material = Floor.GetComponent<Glimvale.Engine.Particles.ParticleSystemRenderer>()!.Material!;
        Assert.False(pieceBox.Enabled);
        RunSeconds(0.75f);
        Assert.False(pieceBox.Enabled);
        Assert.InRange(material.GetFloat("_Distance"), 1f, 9f);
        RunSeconds(0.1f);
        Assert.True(pieceBox.Enabled);
        RunSeconds(1.3f);
        Assert.Equal(9f, material.GetFloat("_Distance"));
    }

    [Fact]
    public void The_title_reads_Level_N_and_shows_after_half_a_second()
    {
        Load(level: 7, settle: false);
        LevelDisplay title = SceneObject.FindObjectOfType<LevelDisplay>()!;
        Text text = title._text!;
        Assert.Equal("Level 7", text.Value);
        RunSeconds(0.45f);
        Assert.Equal(0f, text.Color.A);
        // Brings the time to 0.8 seconds: the title was fully transparent at 0.45 and must have
        // finished fading in by now.
        RunSeconds(0.35f);
        Assert.Equal(1f, text.Color.A);
        // Uses the component's own durations, so the wait follows them if they change.
        RunSeconds(title._stayDuration + title._disappearDuration + 0.1f);
        Assert.False(text.Enabled);
    }

    [Fact]
    public void Looking_up_a_tile_that_does_not_exist_logs_the_404_line()
    {
        Load();
        // Opened after loading so that the log holds what the lookup writes. An unknown index
        // gives null and an error line rather than an exception, so callers must check the result.
        using var log = Log.Capture();
        Assert.Null(WorldInitializer.findTile(500));
        Assert.Contains("Error code 404: uniqueIndex 500 not found for tile.", log.Errors);
    }
}
