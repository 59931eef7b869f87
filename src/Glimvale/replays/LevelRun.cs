using Glimvale.Content;
using Glimvale.Content.Levels;
using Glimvale.Content.Templates;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Input;

namespace Glimvale.Replays;

/// <summary>
/// One headless run of a level: a fresh game in this process, the level's scene, and frames until the level is
/// passed, the piece dies, the input runs out or a frame limit is reached. The input is recorded as it is fed.
/// </summary>
public sealed class LevelRun
{
    private LevelRun(HeadlessHost host, int level, LevelFile file, ulong seed)
    {
        Host = host;
        Level = level;
        File = file;
        Seed = seed;
    }

    public int Level { get; }

    public LevelFile File { get; }

    public ulong Seed { get; }

    public HeadlessHost Host { get; }

    public InputRecording Recording { get; private set; } = new();

    /// <summary>Starts the level, or returns null with the reason it cannot start.</summary>
    public static LevelRun? Start(int level, ulong seed, out string? error)
    {
        GameProcess.ResetStaticState();
        // Nobody hears a level played on the headless host: its sounds are silent frames, as in a headless run.
        Managers.Audible = false;
        LevelFileResult result = LevelCatalog.Read(level);
        if (!result.Succeeded)
        {
            error = string.Join("\n", result.Errors);
            return null;
        }
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        GameContent.Install(host.Runtime);
        if (!host.Runtime.LoadSceneNow(level))
        {
            error = $"level {level} did not load";
            return null;
        }
        error = null;
        return new LevelRun(host, level, result.Level!, seed);
    }

    /// <summary>How long the end of a level may take to show after the input's last frame: the finish screen saves within it.</summary>
    public const long EndFrames = 90L * 30;

    /// <summary>
    /// Runs frames fed by <paramref name="input"/> until the run is over or <paramref name="maxFrames"/> have passed (and
    /// then any end still being shown). A watcher may <paramref name="stop"/> the run after any frame.
    /// </summary>
    public RunOutcome Play(IInputScript input, long maxFrames, Func<bool>? stop = null) =>
        Play(new RunSession(Host.Runtime, input, maxFrames, record: true), maxFrames, stop);

    /// <summary>Runs frames the move bot plays until the run is over or <paramref name="maxFrames"/> have passed (and then any end still being shown).</summary>
    public RunOutcome Play(MoveBot bot, long maxFrames) => Play(new RunSession(Host.Runtime, bot, record: true), maxFrames, null);

    /// <summary>When the level has ended and its end is still being shown at the limit, frames go on until that is done.</summary>
    private RunOutcome Play(RunSession session, long maxFrames, Func<bool>? stop)
    {
        for (long i = 0; !session.IsOver && (i < maxFrames || (session.IsEnding && i < maxFrames + EndFrames)); i++)
        {
            Host.Step(session.NextInput(null));
            if (stop?.Invoke() == true)
                break;
        }
        Recording = session.Recording!;
        return session.Outcome()!;
    }

    public LevelReplay ToReplay() => new(LevelReplay.CurrentFormat, Level, File.ContentHash, Seed, Recording);
}
