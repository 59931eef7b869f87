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
            LevelFileResult result = LevelFileReader.ReadFile(path);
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
}
