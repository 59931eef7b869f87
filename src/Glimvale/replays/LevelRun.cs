using Glimvale.Content;
using Glimvale.Content.Levels;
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
    private readonly HeadlessHost _host;

    private LevelRun(HeadlessHost host, int level, LevelFile file, ulong seed)
    {
        _host = host;
        Level = level;
        File = file;
        Seed = seed;
        Watch = new LevelRunWatch(host.Runtime);
    }

    public int Level { get; }

    public LevelFile File { get; }

    public ulong Seed { get; }

    public LevelRunWatch Watch { get; }

    public InputRecording Recording { get; } = new();

    public HeadlessHost Host => _host;

    /// <summary>Starts the level, or returns null with the reason it cannot start.</summary>
    public static LevelRun? Start(int level, ulong seed, out string? error)
    {
        LevelFileResult result = LevelCatalog.Read(level);
        if (!result.Succeeded)
        {
            error = string.Join("\n", result.Errors);
            return null;
        }
        GameProcess.ResetStaticState();
        GameVariables.ACTIVE_LEVEL = level;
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

    /// <summary>Runs frames fed by <paramref name="input"/> until the run is over or <paramref name="maxFrames"/> have passed.</summary>
    public RunOutcome Play(IInputScript input, long maxFrames, Func<bool>? inputFinished = null)
    {
        // A death is only final once the piece has had time to be revived, which a recorded run never does.
        long idleAfterInput = 0;
        for (long i = 0; i < maxFrames; i++)
        {
            long frame = _host.FramesRun + 1;
            InputSnapshot? snapshot = input.InputFor(frame);
            Recording.Record(frame, snapshot);
            _host.Step(snapshot);
            if (Watch.IsPassed && i > 0)
                break;
            if (Watch.IsDead)
                break;
            if (inputFinished?.Invoke() == true && ++idleAfterInput > _host.FramesPerSecond * 3)
                break;
        }
        return Watch.Outcome();
    }

    public LevelReplay ToReplay() => new(LevelReplay.CurrentFormat, Level, File.ContentHash, Seed, Recording);
}
