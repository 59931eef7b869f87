using Glimvale.Content.Levels.Kinds;
using Glimvale.Engine.Platform;

namespace Glimvale.Content.Levels;

/// <summary>Checks every level file of a folder and reports problems in compiler style, one per line; lists the kinds of object a file may use.</summary>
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

    /// <summary>One paragraph per kind: its type name, what it does, what it shares a tile with, and its fields.</summary>
    public static void DescribeKinds(TextWriter output)
    {
        foreach (LevelObjectKind kind in LevelObjectKinds.All)
        {
            output.WriteLine($"{kind.Type}: {kind.Summary}");
            output.WriteLine("  tile: tile index, required" + Limits(kind));
            foreach (KindField field in kind.Fields)
                output.WriteLine($"  {field}");
        }
    }

    private static string Limits(LevelObjectKind kind)
    {
        TilePlacement placement = kind.Placement;
        string shares = placement.Alone ? "; nothing else may share its tile" : placement.Slots == TileSlot.None ? "" : $"; one {placement.Slots.ToString().ToLowerInvariant()} per tile";
        string start = placement.OffStart ? "; not tile 0" : "";
        string count = kind.Count switch
        {
            KindCount.ExactlyOne => "; exactly one per level",
            KindCount.AtMostOne => "; at most one per level",
            _ => "",
        };
        return shares + start + count;
    }
}
