namespace Glimvale.Engine.Audio;

/// <summary>Keeps everything the mixer writes, for tests and offline renders. Grows as needed; not for play.</summary>
public sealed class CaptureAudioSink : IAudioSink
{
    private float[] _samples = new float[AudioSystem.SampleRate * AudioSystem.Channels];
    private int _count;

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, _count);

    public int FrameCount => _count / AudioSystem.Channels;

    public float Sample(int frame, int channel) => _samples[frame * AudioSystem.Channels + channel];

    /// <summary>One channel of the capture, frames <paramref name="start"/> onwards.</summary>
    public float[] Channel(int channel, int start = 0)
    {
        var result = new float[Math.Max(0, FrameCount - start)];
        for (int i = 0; i < result.Length; i++)
            result[i] = Sample(start + i, channel);
        return result;
    }

    public void Clear() => _count = 0;

    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        if (_count + interleavedStereo.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, _count + interleavedStereo.Length));
        interleavedStereo.CopyTo(_samples.AsSpan(_count));
        _count += interleavedStereo.Length;
    }
}
