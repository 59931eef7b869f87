using Glimvale.Engine.Platform;

namespace Glimvale.Content.Sounds;

/// <summary>
/// Earlier versions kept the whole synthesised bank on disk, tens of megabytes per data folder. Nothing reads it
/// any more, so it is removed when found.
/// </summary>
public static class OldSoundCache
{
    public const string FileName = "sounds.bank";

    public static void Remove(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
                return;
            File.Delete(path);
            Log.Info($"Removed the old sound cache {path}; sounds are made at start-up now.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The old sound cache {path} could not be removed: {e.Message}");
        }
    }
}
