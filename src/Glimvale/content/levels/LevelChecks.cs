using Glimvale.Engine.Platform;

namespace Glimvale.Content.Levels;

/// <summary>Checks every level file of a folder and reports problems in compiler style, one per line.</summary>
public static class LevelChecks
{
    /// <summary>Returns 0 when every file reads cleanly, 1 otherwise.</summary>
    public static int CheckAll(string folder, TextWriter output)
    {
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"{folder}: no such folder of level files");
            return 1;
        }
        string[] files = Directory.GetFiles(folder, "level-*.json");
        Array.Sort(files, StringComparer.Ordinal);
        int problems = 0;
        foreach (string path in files)
        {
            LevelFileResult result = ReadGuarded(path);
            foreach (LevelFileError error in result.Errors)
            {
                output.WriteLine(error.ToString());
                problems++;
            }
            if (result.Level != null && Path.GetFileName(path) != LevelCatalog.FileName(result.Level.Level))
            {
                output.WriteLine($"{Path.GetFileName(path)}: level: {result.Level.Level} does not match the file name");
                problems++;
            }
        }
        output.WriteLine($"{files.Length} level files checked, {problems} problem{(problems == 1 ? "" : "s")}");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>The file's result; a fault in the reader itself is one more problem of that file, so the other files are still checked.</summary>
    private static LevelFileResult ReadGuarded(string path)
    {
        try
        {
            return LevelFileReader.ReadFile(path);
        }
        catch (Exception e)
        {
            Log.Error($"Reading {path} failed: {e}");
            return new LevelFileResult(null, new[] { new LevelFileError(Path.GetFileName(path), "", $"the reader failed on this file ({e.GetType().Name}: {e.Message})") });
        }
    }
}
