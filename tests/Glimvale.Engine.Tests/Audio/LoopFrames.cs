using Glimvale.Engine.Audio;

namespace Glimvale.Engine.Tests.Audio;

/// <summary>A stereo loop whose every sample is known (a rising left, a falling right), rendered as a stream would.</summary>
internal sealed class LoopFrames(int frameCount) : IClipFrames
{
    private int _position;

    public int FrameCount => frameCount;

    public int Channels => 2;

    /// <summary>Throws from the next render on, as a broken renderer would.</summary>
    public bool Broken { get; set; }

    public static float Left(int frame, int frames) => 0.1f + 0.3f * frame / frames;

    public static float Right(int frame, int frames) => -0.4f + 0.3f * frame / frames;

    public float[] Whole()
    {
        var samples = new float[frameCount * 2];
        for (int f = 0; f < frameCount; f++)
        {
            samples[2 * f] = Left(f, frameCount);
            samples[2 * f + 1] = Right(f, frameCount);
        }
        return samples;
    }

    public void Restart() => _position = 0;

    public void Render(Span<float> frames)
    {
        if (Broken)
            throw new InvalidOperationException("broken on purpose");
        for (int f = 0; f < frames.Length / 2; f++)
        {
            frames[2 * f] = Left(_position, frameCount);
            frames[2 * f + 1] = Right(_position, frameCount);
            _position = (_position + 1) % frameCount;
        }
    }
}
