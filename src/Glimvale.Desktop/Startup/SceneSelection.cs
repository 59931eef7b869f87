using Glimvale.Content;
using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Startup;

/// <summary>The scene a run starts in, or why it cannot start.</summary>
internal readonly record struct SceneChoice(SceneEntry? Entry, string? Problem);

/// <summary>Picks the first scene from the command line and what the game has registered.</summary>
internal static class SceneSelection
{
    public const int MenuBuildIndex = 0;

    public const int FirstLevel = 1;

    /// <summary>The name the endless mode's scene is registered under.</summary>
    public const string EndlessSceneName = "endless";

    /// <summary>
    /// --level N by build index, --endless and --scene by name; with none of them the menu (build index 0) when the
    /// game has one, else the first level, else the demo scene.
    /// </summary>
    /// <param name="levelsInBuild">The levels the build really has (their files are shipped); by default every level scene in the list.</param>
    public static SceneChoice Choose(PlayOptions options, SceneBuildList scenes, IReadOnlyCollection<int>? levelsInBuild = null)
    {
        if (options.Level is int level)
        {
            levelsInBuild ??= scenes.Entries.Where(e => e.BuildIndex > MenuBuildIndex).Select(e => e.BuildIndex).ToArray();
            return scenes.Find(level) is { } entry && levelsInBuild.Contains(level)
                ? Checked(entry, $"Level {level}")
                : new SceneChoice(null, $"Level {level} is not in this build; {LevelRanges.Describe(levelsInBuild)} {(levelsInBuild.Count == 1 ? "is" : "are")}.");
        }
        if (options.Endless)
        {
            return scenes.Find(EndlessSceneName) is { } entry
                ? Checked(entry, "The endless mode")
                : new SceneChoice(null, $"The endless mode is not in this build yet; try --scene {GameContent.DemoScene}.");
        }
        if (options.Scene is string name)
        {
            return scenes.Find(name) is { } entry
                ? Checked(entry, $"The scene '{name}'")
                : new SceneChoice(null, $"There is no scene called '{name}'; this build has: {string.Join(", ", scenes.Entries.Select(e => e.Name))}.");
        }
        SceneEntry? start = scenes.Find(MenuBuildIndex) ?? Loadable(scenes.Find(FirstLevel)) ?? scenes.Find(GameContent.DemoScene);
        return start != null ? Checked(start, $"The scene '{start.Name}'") : new SceneChoice(null, "This build has no scene to start in.");
    }

    private static SceneEntry? Loadable(SceneEntry? entry) => entry?.Check?.Invoke() == null ? entry : null;

    /// <summary>A scene whose own check refuses it (a level file that does not load) is a problem, not a start.</summary>
    private static SceneChoice Checked(SceneEntry entry, string what)
    {
        string? problem = entry.Check?.Invoke();
        return problem == null ? new SceneChoice(entry, null) : new SceneChoice(null, $"{what} cannot be loaded: {problem}");
    }
}
