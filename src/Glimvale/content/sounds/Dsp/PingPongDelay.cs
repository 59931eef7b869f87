namespace Glimvale.Content.Sounds.Dsp;

/// <summary>An echo that bounces left and right, each repeat a little darker, for leads and arps.</summary>
internal sealed class PingPongDelay
{
    private readonly float[] _left;
    private readonly float[] _right;
    private readonly float _feedback;
    private readonly float _tone;
    private float _toneLeft;
    private float _toneRight;
    private int _index;

    public PingPongDelay(int delayFrames, float feedback, float toneHz)
    {
        _left = new float[delayFrames];
        _right = new float[delayFrames];
        _feedback = feedback;
        _tone = 1f - MathF.Exp(-2f * MathF.PI * toneHz / Synth.SampleRate);
    }

    /// <summary>Takes on the state of an echo with the same settings, as if it had heard what that one heard.</summary>
    public void CopyFrom(PingPongDelay other)
    {
        other._left.AsSpan().CopyTo(_left);
        other._right.AsSpan().CopyTo(_right);
        _index = other._index;
        _toneLeft = other._toneLeft;
        _toneRight = other._toneRight;
    }

    /// <summary>Adds the echoes of a mono send into an interleaved stereo buffer.</summary>
    public void Render(ReadOnlySpan<float> send, Span<float> stereo, float wet)
    {
        float[] left = _left, right = _right;
        int index = _index;
        float toneLeft = _toneLeft, toneRight = _toneRight;
        for (int i = 0; i < send.Length; i++)
        {
            float outLeft = left[index];
            float outRight = right[index];
            toneLeft += _tone * (outLeft - toneLeft);
            toneRight += _tone * (outRight - toneRight);
            left[index] = send[i] + toneRight * _feedback;
            right[index] = toneLeft * _feedback;
            if (++index == left.Length)
                index = 0;
            stereo[2 * i] += outLeft * wet;
            stereo[2 * i + 1] += outRight * wet;
        }
        _index = index;
        _toneLeft = toneLeft;
        _toneRight = toneRight;
    }
}
