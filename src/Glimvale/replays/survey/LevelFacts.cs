using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Screens;

namespace Glimvale.Replays.Survey;

/// <summary>
/// What a level is made of and what its shipped replay shows: tiles on the floor, hazards by kind, checkpoints,
/// coins and the time skipping them costs, and the replay's time, frames and steps (every step the piece took,
/// swiped or sent by a tile).
/// </summary>
public sealed record LevelFacts(
    int Level,
    string Title,
    int Tiles,
    IReadOnlyList<(string Kind, int Count)> Hazards,
    int Checkpoints,
    int Coins,
    RunOutcome? Replay,
    int Steps,
    string? ReplayProblem)
{
    public int SkipPenaltySeconds => Coins * FinishScreen.SECONDS_PER_MISSED_COIN;

    /// <summary>The facts of a level that reads; its replay is played headless to count time and steps.</summary>
    public static LevelFacts Of(LevelFile file)
    {
        var hazards = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int removed = 0, checkpoints = 0, coins = 0;
        foreach (LevelObject o in file.Objects)
        {
            LevelObjectKind kind = LevelObjectKinds.Of(o);
            if (kind.IsHazard)
                hazards[kind.Type] = hazards.GetValueOrDefault(kind.Type) + 1;
            removed += o is RemoveObject ? 1 : 0;
            checkpoints += o is CheckpointObject ? 1 : 0;
            coins += o is CoinObject ? 1 : 0;
        }
        (RunOutcome? replay, int steps, string? problem) = PlayReplay(file.Level);
        return new LevelFacts(file.Level, file.Title, file.TileCount - removed, hazards.Select(h => (h.Key, h.Value)).ToList(),
            checkpoints, coins, replay, steps, problem);
    }

    private static (RunOutcome?, int, string?) PlayReplay(int level)
    {
        string path = ReplayRunner.ShippedPath(level);
        if (!File.Exists(path))
            return (null, 0, "no replay");
        LevelReplay? replay = LevelReplay.Load(path, out string? error);
        if (replay == null)
            return (null, 0, error);
        int steps = 0;
        PlayerMotor? motor = null;
        Vector3 target = default;
        bool CountSteps()
        {
            motor ??= SceneObject.FindObjectOfType<PlayerMotor>();
            if (motor != null && motor.targetPosition != target)
            {
                // Each step, swiped or sent by a tile, sets out for a new target.
                steps++;
                target = motor.targetPosition;
            }
            return false;
        }
        using var log = Log.Capture();
        RunOutcome? outcome = ReplayRunner.Play(replay, out error, CountSteps);
        string[] errors = log.Errors.Distinct().ToArray();
        return (outcome, steps, error ?? (errors.Length > 0 ? "logged " + string.Join("; ", errors) : null));
    }
}
