/*
 * Runs the endless mode on a headless host, from the laying of single sections to a full run
 * played by a bot. The constructor clears static state and installs the content, and Load then
 * builds an endless scene from a list of blocks and waits until the player may move. Tests either
 * call the generator and motor directly or feed a RunSession frame by frame. PlayerStates and the
 * other statics outlive a scene, so the reset has to come before the host is made.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Player;
using Glimvale.Presentation;
using Glimvale.Replays;
using Glimvale.World.Endless;

namespace Glimvale.Tests.World;

public sealed class EndlessModeTests
{
    /// <summary>Two blocks of z extents 4 and 6, three tiles wide: a section ten rows (20 units) deep, 30 tiles.</summary>
    private static readonly (Vector3, Vector3)[] s_twoBlocks =
    {
        (new Vector3(-1f, 0f, 0f), new Vector3(3f, 1f, 4f)),
        (new Vector3(-1f, 0f, 4f), new Vector3(3f, 1f, 6f)),
    };

    /// <summary>
    /// The one-second delay is also used in the waiting times below, so the tile timings follow
    /// this value.
    /// </summary>
    private static readonly FloorSettings s_floor = new() { ShakingDelay = 1f };

    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the host or the static flags
    /// left by the one before. Content is installed last because it needs the host's runtime.
    /// </summary>
    public EndlessModeTests()
    {
        GameProcess.ResetStaticState();
        _host = new HeadlessHost();
        GameContent.Install(_host.Runtime);
    }

    /// <summary>
    /// Registers the scene under a test name, loads it at once and waits at most 450 frames, five
    /// seconds at 90 a second. The frame count keeps the wait from ending on an unblocked flag read
    /// before the scene has run.
    /// </summary>
    private EndlessTileGeneration Load((Vector3, Vector3)[] section)
    {
        _host.Runtime.Scenes.BuildList.Add(-1, "TestEndless", () => EndlessScene.Create(section, s_floor));
        Assert.True(_host.Runtime.LoadSceneNow("TestEndless"));
        _host.RunUntil(() => !PlayerStates.IS_BLOCKED && _host.FramesRun > 2, 90 * 5);
        return SceneObject.FindObjectOfType<EndlessTileGeneration>()!;
    }

    private static PlayerMotor Motor => SceneObject.FindObjectOfType<PlayerMotor>()!;

    /// <summary>
    /// Single throws when no tile or more than one reports the piece, so a test calling this also
    /// checks that exactly one tile holds it.
    /// </summary>
    private static TileController TileUnderPiece(EndlessTileGeneration generator) =>
        SceneObject.FindObjectsOfType<TileController>().Single(t => t.isPlayerOnTile());

    [Fact]
    public void Sections_are_laid_a_section_deep_apart_at_one_height_and_the_fourth_reuses_the_first_with_its_trigger_again()
    {
        var layout = new EndlessLevelData { _tileOffset = s_twoBlocks.Select(b => b.Item1).ToArray(), _tileSizes = s_twoBlocks.Select(b => b.Item2).ToArray() };
        layout.getLevelData();
        // Rows of 4 and 6 make ten, and at two units a row the section is 20 units deep.
        Assert.Equal(20, layout.getZOffset());

        EndlessTileGeneration generator = Load(s_twoBlocks);
        // The piece starts on the first section's spawn trigger, which asks for the second section at once.
        Assert.Equal(2, generator.SectionsLaid);
        EndlessGrid first = SectionAt(0f)!;
        Assert.False(first.Transform.GetChild(0).SceneObject.ActiveSelf);

        // Sections already lie at 0 and 20; these two calls add 40 and 60. The one at 60 is the
        // object that stood at 0, moved forward, which is why three sections are enough for an
        // endless floor.
        generator.spawnNext();
        generator.spawnNext();
        Assert.Equal(60, generator._zOffset);
        foreach (float z in new[] { 20f, 40f, 60f })
            Assert.Equal(new Vector3(0f, EndlessTileGeneration.SectionHeight, z), SectionAt(z)!.Transform.Position);
        Assert.Same(first, SectionAt(60f));
        // The trigger was switched off when the piece touched it. Unless reuse switches it on
        // again, the recycled section could not ask for its successor.
        Assert.True(first.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Equal(30, first._tiles.Count);
        // Ten rows two units apart run from 60 to 78, so 79 leaves room for the last row and still
        // shuts out the next section at 80.
        Assert.All(first._tiles, t => Assert.InRange(t.Transform.Position.Z, 60f, 79f));
    }

    /// <summary>
    /// Gives null when no active section lies within 0.01 of the depth, and throws when two do, so
    /// overlapping sections would be noticed.
    /// </summary>
    private static EndlessGrid? SectionAt(float z) =>
        SceneObject.FindObjectsOfType<EndlessGrid>().SingleOrDefault(g => g.SceneObject.ActiveSelf && MathF.Abs(g.Transform.Position.Z - z) < 0.01f);

    [Fact]
    public void A_section_of_more_than_two_hundred_tiles_takes_its_own_first_tiles_again()
    {
        EndlessTileGeneration generator = Load(new[] { (new Vector3(-5f, 0f, 0f), new Vector3(11f, 1f, 20f)) });
        EndlessGrid first = SectionAt(0f)!;
        Assert.Equal(220, first._tiles.Count);
        // The section has 11 by 20, or 220, entries but only TilePoolSize distinct tiles. Once the
        // pool has been handed out it starts again from its first tile, so the entry at that index
        // is entry 0 once more.
        Assert.Same(first._tiles[0], first._tiles[EndlessTileGeneration.TilePoolSize]);
        Assert.Equal(EndlessTileGeneration.TilePoolSize, first._tiles.Distinct().Count());
        Assert.True(generator.SectionsLaid >= 1);
    }

    [Fact]
    public void A_left_tile_gets_its_theme_colour_back_and_one_held_long_enough_is_gone()
    {
        Load(s_twoBlocks);
        EndlessTileGeneration generator = SceneObject.FindObjectOfType<EndlessTileGeneration>()!;
        Color32 theme = ThemeManager.instance!.getParticleColor().ToColor32();
        // Taken before the move, because the same lookup afterwards returns the tile the piece has
        // stepped to.
        TileController start = TileUnderPiece(generator);
        EndlessGrid section = start._endlessGrid!;
        Assert.NotEqual(theme, section.particles[start._tileParticleIndex].StartColor);

        Motor.setNextMoveDirection(MoveDirections.Forward, false);
        _host.RunUntil(() => PlayerMotor.IS_IDLE, 90 * 3);
        Assert.Equal(theme, section.particles[start._tileParticleIndex].StartColor);
        Assert.Null(start._tileWarning);

        TileController held = TileUnderPiece(generator);
        // A tenth of a second past the shaking delay the warning must be there; the 5.2 seconds
        // that follow cover shaking, falling and removal.
        _host.RunSeconds(s_floor.ShakingDelay + 0.1f);
        Assert.NotNull(held._tileWarning);
        _host.RunSeconds(3.5f + 0.2f + 1.5f);
        Assert.True(held.isFallen());
        Assert.False(held.SceneObject.ActiveSelf);
        Assert.False(PlayerStates.IS_ALIVE);
    }

    [Fact]
    public void The_bot_walks_on_section_after_section_and_a_real_death_ends_the_run_with_its_score_and_best()
    {
        Load(EndlessScene.Section);
        EndlessTileGeneration generator = SceneObject.FindObjectOfType<EndlessTileGeneration>()!;
        var session = new RunSession(_host.Runtime, new MoveBot(EndlessScene.LoopedRoute));
        // Up to 5400 frames, a minute at 90 a second, with the bot's choice fed in before each
        // frame. Leaving the loop early means the run ended, which the next check reports together
        // with its outcome.
        for (int i = 0; i < 90 * 60 && !session.IsOver; i++)
            _host.Step(session.NextInput(null));
        Assert.False(session.IsOver, session.Outcome()?.ToJson());
        Assert.True(generator.SectionsLaid > 8, $"only {generator.SectionsLaid} sections laid");
        RunOutcome walking = session.Outcome()!;
        Assert.Equal(RunOutcome.Playing, walking.Outcome);

        // Standing still: the tile shakes and falls, and the run ends.
        for (int i = 0; i < 90 * 10 && !session.IsOver; i++)
            _host.Step();
        Assert.True(session.IsOver);
        RunOutcome died = session.Outcome()!;
        Assert.StartsWith("{\"mode\":\"endless\",\"outcome\":\"died\",\"score\":", died.ToJson(), StringComparison.Ordinal);
        // The score may still rise between the two readings but must not drop, and the final value
        // is the one stored as the best.
        Assert.True(died.Score >= walking.Score);
        Assert.Equal(died.Score, _host.Runtime.Platform.Settings.GetInt(EndlessScore.BEST_SCORE_SETTING));

        // No checkpoint, so no continue: the death screen says the score under restart and menu.
        _host.RunSeconds(3f);
        Glimvale.Screens.DeathScreen death = SceneObject.FindObjectOfType<Glimvale.Screens.DeathScreen>()!;
        Assert.Equal("NEW BEST " + died.Score, death._gameOverText!.Value);
    }

    [Theory]
    [InlineData("LevelDisplay")]
    [InlineData("Clock")]
    [InlineData("PauseButton")]
    public void The_score_panel_leaves_the_title_the_clock_and_the_pause_button_clear(string other)
    {
        Load(EndlessScene.Section);
        RectTransform Rect(string name) => SceneObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.SceneObject.Name == name);
        RectTransform title = Rect(other);
        // Full scale is forced so that the rectangle is measured at its largest, whatever an
        // animation has made of it at this moment.
        title.Transform.LocalScale = Vector3.One;

        Glimvale.Engine.UI.Rect a = Rect("ScorePanel").GetCanvasRect(), b = title.GetCanvasRect();
        // Two rectangles overlap only when they cross on both axes. The comparisons are strict, so
        // edges that merely touch do not count: a panel ending at 100 and a label starting at 100
        // are clear of each other.
        bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        Assert.False(overlap, $"{a} overlaps {other} at {b}");
    }
}
