using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Audio;

/// <summary>What game code reads from the mixed output: its spectrum and its waveform.</summary>
public static class AudioOutput
{
    public static int SampleRate => AudioSystem.SampleRate;

    /// <summary>Fills <paramref name="bins"/> (a power of two, 64..1024; 128 is usual) with the output's spectrum; bin k is k·48000/(2·bins.Length) Hz.</summary>
    public static void GetSpectrumData(float[] bins, int channel = 0)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Audio.GetSpectrumData(bins, channel);
        else if (bins != null)
            Array.Clear(bins);
    }

    public static void GetOutputData(float[] samples, int channel = 0)
    {
        if (Runtime.HasCurrent)
            Runtime.Current.Audio.GetOutputData(samples, channel);
        else if (samples != null)
            Array.Clear(samples);
    }
}
