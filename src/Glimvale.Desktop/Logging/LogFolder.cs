using System.Globalization;

namespace Glimvale.Desktop.Logging;

/// <summary>One log file per run, named by its start time in UTC so names sort by age; only the newest runs are kept.</summary>
internal static class LogFolder
{
    public const int RunsKept = 10;
    public const string Prefix = "glimvale-";
    public const string Extension = ".log";
    private const string StampFormat = "yyyyMMdd-HHmmss";

    /// <summary>A fresh file name for a run started at <paramref name="utc"/>; a second run in the same second gets a suffix.</summary>
    public static string NewFilePath(string folder, DateTime utc)
    {
        string stamp = utc.ToString(StampFormat, CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{Prefix}{stamp}{Extension}");
        for (int n = 2; File.Exists(path); n++)
            path = Path.Combine(folder, $"{Prefix}{stamp}-{n}{Extension}");
        return path;
    }

    /// <summary>Deletes the oldest run logs so that, with the one about to be written, <see cref="RunsKept"/> remain.</summary>
    public static void Prune(string folder)
    {
        string[] files = Directory.GetFiles(folder, $"{Prefix}*{Extension}");
        Array.Sort(files, ByAge);
        for (int i = 0; i < files.Length - (RunsKept - 1); i++)
        {
            try
            {
                File.Delete(files[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old log another program holds open is not worth failing the run for.
            }
        }
    }

    // Names sort by their start stamp, then by the run within that second: ordinally "-2" would come before the
    // plain name it follows, and "-10" before "-2".
    private static int ByAge(string a, string b)
    {
        (string stampA, int runA) = Parse(a);
        (string stampB, int runB) = Parse(b);
        int byStamp = string.CompareOrdinal(stampA, stampB);
        return byStamp != 0 ? byStamp : runA.CompareTo(runB);
    }

    private static (string Stamp, int Run) Parse(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int end = Prefix.Length + StampFormat.Length;
        if (name.Length > end + 1 && name[end] == '-'
            && int.TryParse(name.AsSpan(end + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int run))
            return (name[..end], run);
        return (name, 1);
    }
}
