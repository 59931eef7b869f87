/*
 * Checks the spectrum taken from recent mixer output: where a tone lands, how its height relates
 * to its amplitude, that channels stay apart, and how bad requests are reported. Each measuring
 * test plays a clip for a few steps first, so there is output to analyse, and then has the bins
 * written into a shared array.
 */
using Glimvale.Engine.Audio;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Audio;

public sealed class SpectrumTests : AudioTest
{
    private readonly float[] _bins = new float[128];

    /// <summary>A stereo clip with a sine on one channel and silence on the other.</summary>
    private static AudioClip Tone(float hz, float amplitude, int rate, int channel)
    {
        // One second of samples holds a whole number of cycles at these frequencies, so the clip
        // loops without a click that would smear the spectrum.
        var samples = new float[rate * 2];
        for (int i = 0; i < rate; i++)
            samples[2 * i + channel] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / rate);
        return new AudioClip("tone", samples, rate, 2);
    }

    [Theory]
    [InlineData(3000f, 48000, 0, 16)]
    [InlineData(3000f, 44100, 0, 16)]
    [InlineData(750f, 48000, 1, 4)]
    public void A_pure_tone_peaks_in_its_bin_at_half_its_amplitude(float hz, int rate, int channel, int bin)
    {
        AudioSource source = NewSource();
        source.Clip = Tone(hz, 0.5f, rate, channel);
        source.Loop = true;
        source.Play();
        Host.RunFrames(3);

        AudioOutput.GetSpectrumData(_bins, channel);
        int peak = Array.IndexOf(_bins, _bins.Max());
        // 128 bins share the 24000 Hz below half the output rate, 187.5 Hz each: 3000 / 187.5 = 16
        // and 750 / 187.5 = 4. The 44100 Hz clip lands in bin 16 too, because the spectrum is of
        // the mixed output.
        Assert.Equal(bin, peak);
        Assert.InRange(_bins[peak], 0.24f, 0.26f);
        // Three bins either side of the peak are exempt, since a tone spreads a little into its
        // neighbours.
        Assert.All(_bins.Where((_, k) => Math.Abs(k - bin) > 3), m => Assert.InRange(m, 0f, 0.005f));

        AudioOutput.GetSpectrumData(_bins, 1 - channel);
        Assert.All(_bins, m => Assert.Equal(0f, m));
    }

    [Fact]
    public void A_steady_level_reads_as_itself_in_bin_zero()
    {
        // Beats are bin 0 × 100 against thresholds of 10 to 25, so this scale is what the music's bass is mixed for.
        AudioSource source = NewSource();
        source.Clip = Constant(0.2f, 4800);
        source.Play();
        Host.RunFrames(2);

        AudioOutput.GetSpectrumData(_bins);
        Assert.Equal(0.2f, _bins[0], 4);
    }

    [Fact]
    public void Bad_requests_are_logged_once_and_leave_the_caller_running()
    {
        using LogCapture log = Log.Capture();
        for (int i = 0; i < 3; i++)
        {
            AudioOutput.GetSpectrumData(new float[100]);
            AudioOutput.GetSpectrumData(new float[4096]);
            AudioOutput.GetSpectrumData(_bins, channel: 2);
            AudioOutput.GetSpectrumData(null!);
        }

        // Three rounds of four different bad requests make twelve calls but only four errors, and
        // reaching this line shows that none of them threw.
        Assert.Equal(4, log.Errors.Count());
    }
}
