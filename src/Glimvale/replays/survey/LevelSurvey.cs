namespace Glimvale.Replays.Survey;

/// <summary>
/// Many <see cref="WanderRun"/>s of one level, each with its own seed: how often the wanderer dies and where, and
/// every run that did not end cleanly (a failure, an invalid outcome, a logged error, a death nobody could see coming).
/// </summary>
public sealed class LevelSurvey
{
    private readonly List<WanderRun> _runs = new();
    private ulong _firstSeed;

    private LevelSurvey(int level) => Level = level;

    public int Level { get; }

    public IReadOnlyList<WanderRun> Runs => _runs;

    public int Deaths => _runs.Count(r => r.Death != null);

    public int Passes => _runs.Count(r => r.Outcome?.Outcome == RunOutcome.Passed);

    /// <summary>Runs still playing when the frame limit came: the wanderer dawdled, nothing hung.</summary>
    public int Stalls => _runs.Count(r => r.Outcome?.Outcome == RunOutcome.Playing);

    /// <summary>The share of runs that died, in percent: the difficulty estimate.</summary>
    public int DeathPercent => _runs.Count == 0 ? 0 : (int)Math.Round(100.0 * Deaths / _runs.Count);

    public IEnumerable<DeathRecord> Unseen => _runs.Select(r => r.Death).OfType<DeathRecord>().Where(d => !d.Seen);

    /// <summary>One line per run that failed, ended without a valid outcome or logged an error.</summary>
    public IEnumerable<string> Problems =>
        _runs.Select((r, i) => (Run: r, Seed: SeedOf(i))).Where(x => !x.Run.IsValid || x.Run.Errors.Count > 0).Select(x =>
            $"level {Level}, seed {x.Seed}: " + (x.Run.Failure ?? (x.Run.IsValid ? "logged " + string.Join("; ", x.Run.Errors.Distinct()) : "no valid outcome")));

    /// <summary>The places and causes of death, most frequent first.</summary>
    public IReadOnlyList<(string Place, string Cause, int Count)> DeathMap() =>
        _runs.Select(r => r.Death).OfType<DeathRecord>()
            .GroupBy(d => (d.Place, d.Cause, d.Tile))
            .OrderByDescending(g => g.Count()).ThenBy(g => g.Key.Tile)
            .Select(g => (g.Key.Place, g.Key.Cause, g.Count())).ToList();

    /// <summary>Where the runs still playing at the limit stood, most frequent first.</summary>
    public IReadOnlyList<(int Tile, int Count)> StallMap() =>
        _runs.Where(r => r.Outcome?.Outcome == RunOutcome.Playing)
            .GroupBy(r => r.LastTile).OrderByDescending(g => g.Count()).ThenBy(g => g.Key)
            .Select(g => (g.Key, g.Count())).ToList();

    /// <summary>The median time of the runs that passed, or null when none did.</summary>
    public long? MedianPassMs()
    {
        long[] times = _runs.Where(r => r.Outcome?.Outcome == RunOutcome.Passed).Select(r => r.Outcome!.TimeMs).Order().ToArray();
        return times.Length == 0 ? null : times[times.Length / 2];
    }

    private ulong SeedOf(int run) => _firstSeed + (ulong)run;

    /// <summary>Plays <paramref name="runs"/> runs with the seeds <paramref name="firstSeed"/>, +1, +2...</summary>
    public static LevelSurvey Play(int level, int runs, ulong firstSeed, long maxFrames = WanderRun.MaxFrames)
    {
        var survey = new LevelSurvey(level) { _firstSeed = firstSeed };
        for (int i = 0; i < runs; i++)
            survey._runs.Add(WanderRun.Play(level, survey.SeedOf(i), maxFrames));
        return survey;
    }
}
