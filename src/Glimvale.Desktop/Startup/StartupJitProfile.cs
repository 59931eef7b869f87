using System.Runtime;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// The runtime's multi-core JIT for a windowed start: it records which methods the JIT compiles in this start and,
/// from the next start on, compiles them ahead on a background thread while the main thread opens the window, so the
/// first frame seldom waits for the JIT. The profile lives in the data folder's cache; the runtime skips a profile
/// that is missing, damaged or from another build of a module, and rewrites it at the end of each run.
/// </summary>
internal static class StartupJitProfile
{
    public const string FileName = "startup.jitprofile";

    public static void Start(string cacheFolder)
    {
        try
        {
            Directory.CreateDirectory(cacheFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"No start-up JIT profile this run: the folder '{cacheFolder}' cannot be made ({e.Message}).");
            return;
        }
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
