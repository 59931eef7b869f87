using Glimvale.Content.Levels;

namespace Glimvale.Replays;

/// <summary>Plays replays back headless and records new ones from a route.</summary>
public static class ReplayRunner
{
    /// <summary>Longest run a recording may ask for: ten minutes of frames.</summary>
    public const long MaxFrames = 90L * 600;

    /// <summary>
    /// Plays a replay to its end or to the end of the level. A replay recorded against another version of its level
    /// file is not played: it could only diverge, so the reason is returned instead.
    /// </summary>
    public static RunOutcome? Play(LevelReplay replay, out string? error)
    {
        string? mismatch = Mismatch(replay);
        if (mismatch != null)
        {
            error = mismatch;
            return null;
        }
        LevelRun? run = LevelRun.Start(replay.Level, replay.Seed, out error);
        if (run == null)
            return null;
        return run.Play(replay.Input, Math.Min(replay.Input.FrameCount, MaxFrames));
    }

    /// <summary>Why a replay no longer matches its level file, or null when it does.</summary>
    public static string? Mismatch(LevelReplay replay)
    {
        LevelFileResult level = LevelCatalog.Read(replay.Level);
        if (!level.Succeeded)
            return string.Join("\n", level.Errors);
        string hash = level.Level!.ContentHash;
        return hash == replay.LevelHash
            ? null
            : $"the replay was recorded against another version of {LevelCatalog.FileName(replay.Level)} (level hash {replay.LevelHash}, the file now hashes to {hash}); record it again";
    }

    /// <summary>Plays a route with the move bot and returns the recording of the run, with how it ended.</summary>
    public static (LevelReplay? Replay, RunOutcome? Outcome) Record(int level, string route, ulong seed, out string? error)
    {
        LevelRun? run = LevelRun.Start(level, seed, out error);
        if (run == null)
            return (null, null);
        var bot = new MoveBot(route);
        RunOutcome outcome = run.Play(bot, MaxFrames);
        return (run.ToReplay() with { Route = route }, outcome);
    }
}
