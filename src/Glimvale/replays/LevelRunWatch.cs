using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Screens;

namespace Glimvale.Replays;

/// <summary>
/// Follows a level being played and says how it stands: passed, died or still playing. The outcome is taken the
/// first time the level is seen over and kept while the game shows the level's end, so the screens that follow do
/// not change it; a continue after a death makes the run playing again.
/// </summary>
public sealed class LevelRunWatch : IRunWatch
{
    private readonly Runtime _runtime;
    private readonly float _startTime;
    private readonly long _startFrame;
    private RunOutcome? _ended;

    public LevelRunWatch(Runtime runtime)
    {
        _runtime = runtime;
        _startTime = runtime.Clock.Time;
        _startFrame = runtime.Clock.FrameCount;
        Level = GameVariables.ACTIVE_LEVEL;
    }

    public int Level { get; }

    public bool IsPassed => PlayerStates.HAS_FINISHED;

    /// <summary>Dead and not (yet) revived: the death and continue screens have the word.</summary>
    public bool IsDead => !PlayerStates.IS_ALIVE && !PlayerStates.HAS_FINISHED;

    public bool IsOver => IsPassed || IsDead;

    /// <summary>The game has shown all of the level's end it shows by itself (saved, or no continue left) and waits for the player.</summary>
    public bool IsSettled => IsOver && LevelEnd.AWAITS_PLAYER;

    /// <summary>Takes the outcome the first time the level is over; forgets it when a continue brings the piece back.</summary>
    public void Observe()
    {
        if (!IsOver)
            _ended = null;
        else
            _ended ??= Current();
    }

    public RunOutcome Outcome()
    {
        Observe();
        return _ended ?? Current();
    }

    private RunOutcome Current()
    {
        string outcome = IsPassed ? RunOutcome.Passed : IsDead ? RunOutcome.Died : RunOutcome.Playing;
        long timeMs = (long)Math.Round((_runtime.Clock.Time - _startTime) * 1000.0);
        return new RunOutcome(Level, outcome, GameVariables.ITEMS_COLLECTED, timeMs, _runtime.Clock.FrameCount - _startFrame);
    }
}
