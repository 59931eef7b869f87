using Glimvale.Desktop.CommandLine;
using Glimvale.Engine.Hosting;
using Glimvale.Replays;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// What feeds a run and what is kept of it: a replay's input (with its level and seed), the move bot's, or the
/// player's; the recording to write; and the line that says how the level ended.
/// </summary>
internal sealed class RunPlan
{
    private RunPlan(PlayOptions options, LevelReplay? replay, TextWriter output)
    {
        Options = options;
        Replay = replay;
        Output = output;
    }

    public PlayOptions Options { get; }

    /// <summary>Standard output of the run, where outcome lines go.</summary>
    public TextWriter Output { get; }

    public LevelReplay? Replay { get; }

    public RunSession? Session { get; private set; }

    /// <summary>Reads the replay, if any, and folds its level and seed into the options; null (with the reason written) when it cannot be used.</summary>
    public static RunPlan? Prepare(PlayOptions options, TextWriter output, TextWriter error)
    {
        if (options.Replay == null)
            return new RunPlan(options, null, output);
        LevelReplay? replay = LevelReplay.Load(options.Replay, out string? problem);
        if (replay == null)
        {
            error.WriteLine(problem);
            return null;
        }
        string? mismatch = ReplayRunner.Mismatch(replay);
        if (mismatch != null)
        {
            error.WriteLine($"{Path.GetFileName(options.Replay)}: {mismatch}");
            return null;
        }
        return new RunPlan(options with { Level = replay.Level, Seed = replay.Seed }, replay, output);
    }

    /// <summary>Starts following the run once its first scene is loaded.</summary>
    public RunSession Begin(Runtime runtime, int framesPerSecond)
    {
        if (Replay != null)
            Session = new RunSession(runtime, Replay.Input, Replay.Input.FrameCount, record: Options.Record != null);
        else if (Options.Autoplay != null)
            Session = new RunSession(runtime, new MoveBot(Options.Autoplay, framesPerSecond), record: Options.Record != null);
        else
            Session = new RunSession(runtime, record: Options.Record != null);
        return Session;
    }

    /// <summary>Writes the recording when one was asked for, and the outcome line last on standard output.</summary>
    public void Finish(TextWriter error)
    {
        RunOutcome? outcome = Session?.Outcome();
        if (Options.Record != null && Session?.Recording != null && outcome != null)
        {
            string hash = Glimvale.Content.Levels.LevelCatalog.Read(outcome.Level).Level?.ContentHash ?? "";
            var replay = new LevelReplay(LevelReplay.CurrentFormat, outcome.Level, hash, Options.Seed, Session.Recording, Options.Autoplay ?? Replay?.Route ?? "");
            try
            {
                replay.Save(Options.Record);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"The replay cannot be written to '{Options.Record}': {e.Message}");
            }
        }
        if (outcome != null)
            Output.WriteLine(outcome.ToJson());
    }
}
