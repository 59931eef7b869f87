using Glimvale.Core;
using Glimvale.Engine.Hosting;

namespace Glimvale.Replays;

/// <summary>Follows a level being played and says how it stands: passed, died or still playing.</summary>
public sealed class LevelRunWatch : IRunWatch
{
    private readonly Runtime _runtime;
    private readonly float _startTime;
    private readonly long _startFrame;

    public LevelRunWatch(Runtime runtime)
    {
        _runtime = runtime;
        _startTime = runtime.Clock.Time;
        _startFrame = runtime.Clock.FrameCount;
        Level = GameVariables.ACTIVE_LEVEL;
    }

    public int Level { get; }

    public bool IsPassed => PlayerStates.HAS_FINISHED;

    /// <summary>Dead and not being revived: nothing more will happen without a continue.</summary>
    public bool IsDead => !PlayerStates.IS_ALIVE && !PlayerStates.HAS_FINISHED;

    public bool IsOver => IsPassed || IsDead;

    public RunOutcome Outcome()
    {
        string outcome = IsPassed ? RunOutcome.Passed : IsDead ? RunOutcome.Died : RunOutcome.Playing;
        long timeMs = (long)Math.Round((_runtime.Clock.Time - _startTime) * 1000.0);
        return new RunOutcome(Level, outcome, GameVariables.ITEMS_COLLECTED, timeMs, _runtime.Clock.FrameCount - _startFrame);
    }
}
