/*
 * Checks how the run options and the list of registered scenes lead to one starting scene or to a
 * one-line problem. Choose returns a choice holding either an entry or a problem, and the tests
 * look at both sides. The scene builders are empty because only the selection is under test, and
 * nothing is built. The last test covers the wording of level ranges used in those problems.
 */
using Glimvale.Content;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Startup;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Startup;

public sealed class SceneSelectionTests
{
    /// <summary>
    /// Registers the demo in every list and the other scenes on request. Level 1 takes a string
    /// rather than a flag because it has three states: null leaves it out, "broken" registers it
    /// with a check that reports a problem, and any other text registers it as loadable.
    /// </summary>
    private static SceneBuildList Build(bool menu, bool level3 = false, bool endless = false, string? level1 = null)
    {
        var list = new SceneBuildList();
        list.Add(-1, GameContent.DemoScene, () => { });
        if (menu)
            list.Add(0, "menu", () => { });
        if (level1 != null)
            list.Add(1, "level 1", () => { }, () => level1 == "broken" ? "level-01.json: objects: the level has no portal" : null);
        if (level3)
            list.Add(3, "level 3", () => { });
        if (endless)
            list.Add(-1, SceneSelection.EndlessSceneName, () => { });
        return list;
    }

    /// <summary>
    /// In the last case level 1 is registered but its check reports a problem, so the choice passes
    /// over it to the demo and Problem stays null. A level asked for by number is treated
    /// differently: its problem is reported.
    /// </summary>
    [Theory]
    [InlineData(false, null, "demo")]
    [InlineData(true, "fine", "menu")]
    [InlineData(false, "fine", "level 1")]
    [InlineData(false, "broken", "demo")]
    public void With_no_scene_asked_for_the_run_starts_in_the_menu_else_the_first_level_else_the_demo(bool menu, string? level1, string expected)
    {
        SceneChoice choice = SceneSelection.Choose(new PlayOptions(), Build(menu, level1: level1));
        Assert.Equal(expected, choice.Entry?.Name);
        Assert.Null(choice.Problem);
    }

    [Fact]
    public void Levels_the_endless_mode_and_named_scenes_load_when_registered_and_say_so_in_one_line_when_not()
    {
        SceneBuildList full = Build(menu: true, level3: true, endless: true);
        Assert.Equal("level 3", SceneSelection.Choose(new PlayOptions { Level = 3 }, full).Entry?.Name);
        Assert.Equal(SceneSelection.EndlessSceneName, SceneSelection.Choose(new PlayOptions { Endless = true }, full).Entry?.Name);
        Assert.Equal("demo", SceneSelection.Choose(new PlayOptions { Scene = "demo" }, full).Entry?.Name);

        SceneBuildList bare = Build(menu: false);
        foreach (PlayOptions options in new[] { new PlayOptions { Level = 3 }, new PlayOptions { Endless = true }, new PlayOptions { Scene = "swamp" } })
        {
            SceneChoice choice = SceneSelection.Choose(options, bare);
            Assert.Null(choice.Entry);
            Assert.False(string.IsNullOrWhiteSpace(choice.Problem));
            Assert.DoesNotContain('\n', choice.Problem!);
        }
        Assert.Contains("demo", SceneSelection.Choose(new PlayOptions { Scene = "swamp" }, bare).Problem!, StringComparison.Ordinal);

        // Level 3 is registered here, yet it is refused because the explicit list of levels leaves
        // it out: that list decides, and it also supplies the wording.
        SceneBuildList all = Build(menu: true, level3: true);
        Assert.Equal("Level 3 is not in this build; levels 1, 2, 4 and 5 are.", SceneSelection.Choose(new PlayOptions { Level = 3 }, all, new[] { 1, 2, 4, 5 }).Problem);
        Assert.Equal("Level 99 is not in this build; levels 1 to 5 are.", SceneSelection.Choose(new PlayOptions { Level = 99 }, all, new[] { 1, 2, 3, 4, 5 }).Problem);

        var refusing = new SceneBuildList();
        refusing.Add(4, "level 4", () => { }, () => "level-04.json: tiles[2] is missing");
        SceneChoice refused = SceneSelection.Choose(new PlayOptions { Level = 4 }, refusing);
        Assert.Null(refused.Entry);
        Assert.Equal("Level 4 cannot be loaded: level-04.json: tiles[2] is missing", refused.Problem);
    }

    /// <summary>
    /// Three or more consecutive levels fold into a range, while a pair is listed singly: 8 and 9
    /// stay apart, but 11, 12, 13 and 14 become "11 to 14". The leading 9 in the last case shows
    /// that the input need not be sorted.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "no levels")]
    [InlineData(new[] { 1 }, "level 1")]
    [InlineData(new[] { 1, 2 }, "levels 1 and 2")]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, "levels 1 to 5")]
    [InlineData(new[] { 9, 1, 2, 3, 8, 11, 12, 13, 14 }, "levels 1 to 3, 8, 9 and 11 to 14")]
    public void The_levels_of_a_build_read_as_ranges(int[] levels, string expected) =>
        Assert.Equal(expected, LevelRanges.Describe(levels));
}
