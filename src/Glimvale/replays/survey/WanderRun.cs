using Glimvale.Core;
using Glimvale.Engine.Platform;

namespace Glimvale.Replays.Survey;

/// <summary>
/// One headless run of a level by the <see cref="WanderBot"/>, stopped at the first death: how it ended (the
/// outcome line), where it died, the last tile it stood on, the errors it logged, and what went wrong if the run
/// itself failed.
/// </summary>
public sealed record WanderRun(RunOutcome? Outcome, DeathRecord? Death, int LastTile, IReadOnlyList<string> Errors, string? Failure)
{
    /// <summary>Three minutes of play: a forward-leaning wanderer ends any level well within it.</summary>
    public const long MaxFrames = 90L * 180;

    /// <summary>Ended cleanly in one of the outcomes the program prints.</summary>
    public bool IsValid =>
        Failure == null && Outcome != null && Outcome.Outcome is RunOutcome.Passed or RunOutcome.Died or RunOutcome.Playing
        && (Outcome.Outcome == RunOutcome.Died) == (Death != null);

    public static WanderRun Play(int level, ulong seed, long maxFrames = MaxFrames)
    {
        using var log = Log.Capture();
        try
        {
            LevelRun? run = LevelRun.Start(level, seed, out string? error);
            if (run == null)
                return new WanderRun(null, null, -1, log.Errors.ToList(), error);
            var witness = new DeathWitness(run.File);
            var bot = new WanderBot(seed);
            DeathRecord? death = null;
            bool Stop()
            {
                witness.Observe();
                if (PlayerStates.IS_ALIVE || PlayerStates.HAS_FINISHED)
                    return PlayerStates.HAS_FINISHED;
                death = witness.Describe(run.Host.Runtime.Clock.Time);
                return true;
            }
            RunOutcome outcome = run.Play(bot, maxFrames, stop: Stop);
            return new WanderRun(outcome, death, witness.LastTile, log.Errors.ToList(), null);
        }
        catch (Exception e)
        {
            return new WanderRun(null, null, -1, log.Errors.ToList(), $"{e.GetType().Name}: {e.Message}");
        }
    }
}
