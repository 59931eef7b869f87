using System.Reflection;
using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Desktop.CommandLine;
using Glimvale.Desktop.Logging;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// Starts one run: checks that it can run at all, opens the data folders and the log, builds the runtime with the
/// game's content, picks the first scene and hands over to the window or the headless loop. Stored settings are
/// saved when the run ends, however it ends.
/// </summary>
internal static class GameLauncher
{
    public static string Version =>
        typeof(GameLauncher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    internal static int Run(PlayOptions options, TextWriter output, TextWriter error)
    {
        StartupTimeline.Mark("command line read");
        if (options.ExportSounds != null)
            return SoundExport.Run(options.ExportSounds, output, error);
        RunPlan? plan = RunPlan.Prepare(options, output, error);
        if (plan == null)
            return ExitCodes.Failure;
        options = plan.Options;
        if (!options.Headless && !DisplayDetector.HasDisplay())
        {
            error.WriteLine("Glimvale needs a display, and neither DISPLAY nor WAYLAND_DISPLAY is set; use --headless to run without a window.");
            return ExitCodes.Failure;
        }
        if (!TryOpenDataPaths(options, error, out DataPaths paths))
            return ExitCodes.Failure;

        using LogSession logs = LogSession.Start(paths.LogPath, error);
        StartupTimeline.Mark("log open");
        if (!options.Headless)
            StartupJitProfile.Start(Path.Combine(paths.PersistentDataPath, "cache"));
        Log.Info($"Glimvale {Version} on .NET {Environment.Version}; saves in '{paths.PersistentDataPath}', settings in '{paths.ConfigPath}'.");
        GameProcess.ResetStaticState();
        var runtimeOptions = new RuntimeOptions { Seed = options.Seed, Platform = PlatformServices.ForDesktop(paths, options.Headless ? null : new Input.GamepadHaptics(), options.DebugKeys) };
        HeadlessHost? headless = options.Headless ? new HeadlessHost(runtimeOptions) : null;
        Runtime runtime = headless?.Runtime ?? new Runtime(runtimeOptions);
        SceneChoice Prepare()
        {
            GameContent.Install(runtime);
            GameContent.InstallDesktop(runtime, paths);
            // Nobody hears a headless run: it synthesises none of the bank.
            Managers.Audible = !options.Headless;
            SceneChoice choice = SceneSelection.Choose(options, runtime.Scenes.BuildList, LevelCatalog.LevelsWithFiles().ToArray());
            if (choice.Entry != null)
                Log.Info($"Starting in scene '{choice.Entry.Name}'{(options.Headless ? ", headless" : "")}.");
            // The sound effects start being synthesised beside the scene, the window, shaders and fonts.
            if (choice.Entry != null && !options.Headless)
                _ = Task.Run(() => Managers.Sounds);
            StartupTimeline.Mark("content and scene chosen");
            return choice;
        }

        try
        {
            if (headless == null)
            {
                // The content, the scene's choice and the scene itself get ready on a worker while the window opens.
                return GameWindow.Run(runtime, Prepare, options, plan, error);
            }
            SceneChoice choice = Prepare();
            if (choice.Entry == null)
            {
                error.WriteLine(choice.Problem);
                return ExitCodes.Failure;
            }
            runtime.Scenes.LoadNow(choice.Entry);
            return HeadlessRunner.Run(headless, options, plan.Begin(runtime, headless.FramesPerSecond));
        }
        catch (Exception e)
        {
            // The log file has the whole story while it is still open; the player gets one line.
            Log.Error($"Glimvale stopped: {e}");
            error.WriteLine($"Glimvale stopped by an unexpected error: {e.Message} (the log has the details).");
            return ExitCodes.Failure;
        }
        finally
        {
            // Save reports its own failures to the log.
            runtime.Platform.Settings.Save();
            plan.Finish(error);
        }
    }

    private static bool TryOpenDataPaths(PlayOptions options, TextWriter error, out DataPaths paths)
    {
        try
        {
            paths = options.DataDirectory != null ? new DataPaths(options.DataDirectory) : DataPaths.Desktop();
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            error.WriteLine($"'{options.DataDirectory}' cannot be used as the data folder: {e.Message}");
            paths = null!;
            return false;
        }
        if (paths.CreateDirectories())
            return true;
        error.WriteLine($"The data folders under '{Path.GetDirectoryName(paths.PersistentDataPath)}' cannot be created; choose another with --data-dir.");
        return false;
    }
}
