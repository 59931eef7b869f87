using Glimvale.Engine.Input;

namespace Glimvale.Engine.Hosting;

/// <summary>A source of per-frame input for hosts without devices: scripts, replays, bots.</summary>
public interface IInputScript
{
    /// <summary>The input of frame <paramref name="frame"/> (1-based), or null for none.</summary>
    InputSnapshot? InputFor(long frame);
}

/// <summary>
/// Runs the real frame loop with a virtual clock and no window, audio device or input device. Same seed and same
/// input script give the same run, frame for frame: tests, replays, bots and benchmarks stand on it.
/// </summary>
public sealed class HeadlessHost
{
    public const int DefaultFramesPerSecond = 90;

    public HeadlessHost(RuntimeOptions? options = null, int framesPerSecond = DefaultFramesPerSecond)
    {
        FramesPerSecond = framesPerSecond;
        Runtime = new Runtime(options);
    }

    public Runtime Runtime { get; }

    public int FramesPerSecond { get; }

    public float FrameSeconds => 1f / FramesPerSecond;

    public IInputScript? Script { get; set; }

    public long FramesRun { get; private set; }

    /// <summary>Runs one frame, with <paramref name="input"/> or the script's input for it.</summary>
    public void Step(InputSnapshot? input = null)
    {
        FramesRun++;
        Runtime.Frame(FrameSeconds, input ?? Script?.InputFor(FramesRun));
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++)
            Step();
    }

    /// <summary>Runs frames of virtual time until <paramref name="seconds"/> have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds * FramesPerSecond - 1e-4f));

    /// <summary>Runs until <paramref name="condition"/> holds (checked after each frame), at most <paramref name="maxFrames"/>; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            Step();
            if (condition())
                return true;
        }
        return false;
    }
}
