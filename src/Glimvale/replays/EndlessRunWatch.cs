using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.World.Endless;

namespace Glimvale.Replays;

/// <summary>Follows an endless run: it never passes, and ends when the piece dies, with its score.</summary>
public sealed class EndlessRunWatch : IRunWatch
{
    private readonly Runtime _runtime;
    private readonly float _startTime;
    private readonly long _startFrame;
    private EndlessScore? _score;

    public EndlessRunWatch(Runtime runtime)
    {
        _runtime = runtime;
        _startTime = runtime.Clock.Time;
        _startFrame = runtime.Clock.FrameCount;
    }

    public int Level => 0;

    public bool IsPassed => false;

    public bool IsDead => !PlayerStates.IS_ALIVE;

    public bool IsOver => IsDead;

    /// <summary>The endless scene shows no screens after a death: its end is at once all there is.</summary>
    public bool IsSettled => IsOver;

    public void Observe()
    {
    }

    public RunOutcome Outcome()
    {
        _score ??= SceneObject.FindObjectOfType<EndlessScore>();
        long timeMs = (long)Math.Round((_runtime.Clock.Time - _startTime) * 1000.0);
        return RunOutcome.Endless(IsDead ? RunOutcome.Died : RunOutcome.Playing, _score?.score ?? 0, timeMs, _runtime.Clock.FrameCount - _startFrame);
    }
}
