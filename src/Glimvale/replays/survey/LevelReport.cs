/*
 * Works in two stages that meet in the row and problem lists. Build takes the level numbers in the
 * caller's order, reads each level file, has LevelFacts play the shipped replay and LevelSurvey
 * play the bot's runs, and keeps the results. Write then only formats what was gathered, without
 * playing anything again. The instance comes from Build alone, since the constructor is private.
 */
using System.Globalization;
using Glimvale.Content.Levels;

namespace Glimvale.Replays.Survey;

/// <summary>
/// The levels side by side, as Markdown: one row of facts and difficulty per level, the death map of the wandering
/// bot's runs, and every problem found (a replay that no longer passes with all coins, a run that failed or logged an
/// error, a death the player could not have seen coming).
/// </summary>
public sealed class LevelReport
{
    private readonly List<(LevelFacts Facts, LevelSurvey Survey)> _rows = new();
    private readonly List<string> _problems = new();

    private LevelReport(int runs, ulong seed)
    {
        Runs = runs;
        Seed = seed;
    }

    public int Runs { get; }

    public ulong Seed { get; }

    public IReadOnlyList<(LevelFacts Facts, LevelSurvey Survey)> Rows => _rows;

    public IReadOnlyList<string> Problems => _problems;

    /// <summary>Reads, replays and surveys each level; <paramref name="progress"/> hears of each level as it starts.</summary>
    public static LevelReport Build(IEnumerable<int> levels, int runs, ulong seed, Action<int>? progress = null)
    {
        var report = new LevelReport(runs, seed);
        foreach (int level in levels)
        {
            progress?.Invoke(level);
            LevelFileResult file = LevelCatalog.Read(level);
            // A level that can't be read gets no row, so it is missing from the table and the
            // death map and shows only under Checks.
            if (!file.Succeeded)
            {
                report._problems.AddRange(file.Errors.Select(e => e.ToString()));
                continue;
            }
            var facts = LevelFacts.Of(file.Level!);
            // Each level starts from the same seed, so run i uses seed + i on every level.
            LevelSurvey survey = LevelSurvey.Play(level, runs, seed);
            report._rows.Add((facts, survey));
            // A missing or lost replay fails the pattern. One that passes is still a problem when
            // its coins differ from the level's, say 9 of 10, or when playing it logged an error.
            // ReplayProblem, when set, replaces the coin message.
            if (facts.Replay is not { Outcome: RunOutcome.Passed } replay || replay.Coins != facts.Coins || facts.ReplayProblem != null)
                report._problems.Add($"level {level}: the shipped replay " + (facts.ReplayProblem ?? $"does not pass with all {facts.Coins} coins: {facts.Replay?.ToJson()}"));
            report._problems.AddRange(survey.Problems);
            report._problems.AddRange(survey.Unseen.Select(d => $"level {level}: a death the player could not see coming: {d.Cause} at {d.Place}"));
        }
        return report;
    }

    public void Write(TextWriter w)
    {
        w.WriteLine("# The levels");
        w.WriteLine();
        // The seed option is printed only when it isn't 1: 20 runs from seed 7 give "--runs 20
        // --seed 7".
        w.WriteLine($"Made by `levels report --runs {Runs}{(Seed == 1 ? "" : $" --seed {Seed}")}`; run it again after changing a level.");
        w.WriteLine();
        // This header, the alignment line and the row written in the loop must keep the same
        // twelve columns in the same order.
        w.WriteLine("| Level | Title | Tiles | Hazards | Checkpoints | Replay | Frames | Steps | Coins skipped | Bot deaths | Bot time | Most deaths |");
        w.WriteLine("|---:|---|---:|---|---:|---:|---:|---:|---:|---:|---:|---|");
        foreach ((LevelFacts f, LevelSurvey s) in _rows)
        {
            string hazards = f.Hazards.Count == 0 ? "-" : string.Join(", ", f.Hazards.Select(h => $"{h.Kind} {h.Count}"));
            string time = f.Replay == null ? "-" : Seconds(f.Replay.TimeMs);
            string frames = f.Replay?.Frames.ToString(CultureInfo.InvariantCulture) ?? "-";
            var map = s.DeathMap();
            // DeathMap sorts by count, then by tile, so the first entry is the deadliest place and
            // the lower tile wins a tie.
            string most = map.Count == 0 ? "-" : $"{map[0].Cause} at {map[0].Place} ({map[0].Count})";
            w.WriteLine($"| {f.Level} | {f.Title} | {f.Tiles} | {hazards} | {f.Checkpoints} | {time} | {frames} | {f.Steps} | +{f.SkipPenaltySeconds} s | {s.DeathPercent}% | {(s.MedianPassMs() is long bot ? Seconds(bot) : "-")} | {most} |");
        }
        w.WriteLine();
        w.WriteLine($"Bot deaths: the share of {Runs} runs per level (seeds {Seed} on) of a bot that swipes at random but sensibly (mostly");
        w.WriteLine("forward, sometimes sideways, back or a pause, never towards open water nor onto an arrow pointing there) and dies;");
        w.WriteLine("bot time: the median time of its runs that passed. Replay, frames and steps are the shipped replay's; coins skipped is");
        w.WriteLine("what leaving every coin behind adds to the clock.");
        w.WriteLine();
        w.WriteLine("## Death map");
        w.WriteLine();
        foreach ((LevelFacts f, LevelSurvey s) in _rows)
        {
            var map = s.DeathMap();
            string places = map.Count == 0 ? "no deaths" : string.Join("; ", map.Select(d => $"{d.Cause} at {d.Place} ×{d.Count}"));
            string stalls = s.Stalls == 0 ? "" : " Still playing on " + string.Join(", ", s.StallMap().Select(t => $"tile {t.Tile} ×{t.Count}")) + ".";
            // Build leaves the survey's frame limit at its default, so MaxFrames is the limit
            // these runs had. Dividing by 90 frames and 60 seconds gives whole minutes, rounded
            // down: 27000 frames would be 5.
            w.WriteLine($"- Level {f.Level}: {s.Passes} passed, {s.Deaths} died, {s.Stalls} still playing after {WanderRun.MaxFrames / 90 / 60} minutes. {places}.{stalls}");
        }
        w.WriteLine();
        w.WriteLine("## Checks");
        w.WriteLine();
        if (_problems.Count == 0)
            w.WriteLine("Every replay passes with all coins; every run ended with a valid outcome and no error; every death could be seen coming.");
        foreach (string problem in _problems)
            w.WriteLine($"- {problem}");
    }

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction, and the invariant culture keeps a decimal point on
    /// every machine: 83470 gives "83.5 s".
    /// </summary>
    private static string Seconds(long ms) => (ms / 1000.0).ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
