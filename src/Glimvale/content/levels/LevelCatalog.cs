using System.Globalization;
using Glimvale.Content.Scenes;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Levels;

/// <summary>
/// The level files shipped with the game, one per level ("level-07.json"), read and checked once per run.
/// A level whose file is missing or broken is refused before anything is unloaded, with the file's own messages.
/// </summary>
public static class LevelCatalog
{
    private static readonly Dictionary<int, LevelFileResult> s_results = new();
    private static string? s_folder;

    static LevelCatalog() => StaticState.Register(typeof(LevelCatalog), Reset);

    /// <summary>The folder the level files are read from; by default the one shipped beside the game.</summary>
    public static string Folder
    {
        get => s_folder ?? Path.Combine(AppContext.BaseDirectory, "content", "levels");
        set
        {
            lock (s_results)
            {
                s_folder = value;
                s_results.Clear();
            }
        }
    }

    public static string FileName(int level) => $"level-{level.ToString("00", CultureInfo.InvariantCulture)}.json";

    public static string PathOf(int level) => Path.Combine(Folder, FileName(level));

    /// <summary>The level's file read and checked (cached); a missing file is one error.</summary>
    public static LevelFileResult Read(int level)
    {
        lock (s_results)
        {
            if (s_results.TryGetValue(level, out LevelFileResult? cached))
                return cached;
            string path = PathOf(level);
            LevelFileResult result = File.Exists(path)
                ? LevelFileReader.ReadFile(path)
                : new LevelFileResult(null, new[] { new LevelFileError(FileName(level), "", "the level has no file yet") });
            if (result.Level != null && result.Level.Level != level)
                result = new LevelFileResult(null, new[] { new LevelFileError(FileName(level), "level", $"{result.Level.Level} does not match the file name's level {level}") });
            s_results[level] = result;
            return result;
        }
    }

    /// <summary>Every level number that has a file, in order.</summary>
    public static IEnumerable<int> LevelsWithFiles()
    {
        for (int level = GameVariables.THEME_1_LEVEL_START; level <= GameVariables.THEME_3_LEVEL_END; level++)
        {
            if (File.Exists(PathOf(level)))
                yield return level;
        }
    }

    /// <summary>Puts levels 1–35 in the build list at their number; each refuses to load while its file is missing or broken.</summary>
    public static void Register(SceneBuildList buildList)
    {
        for (int level = GameVariables.THEME_1_LEVEL_START; level <= GameVariables.THEME_3_LEVEL_END; level++)
        {
            int number = level;
            buildList.Add(number, "Level" + number.ToString("00", CultureInfo.InvariantCulture),
                () => LevelScene.Create(Read(number).Level!),
                () => Problem(number));
        }
    }

    private static void Reset()
    {
        lock (s_results)
        {
            s_folder = null;
            s_results.Clear();
        }
    }

    private static string? Problem(int level)
    {
        LevelFileResult result = Read(level);
        return result.Succeeded ? null : string.Join("; ", result.Errors);
    }
}
