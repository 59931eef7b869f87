using Glimvale.Engine.Audio;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Presentation;

/// <summary>
/// The music split into octave bands for the visualisers. Each band's level is its share of the loudest it has been
/// lately (0..1), so quiet and loud tracks both fill the range; the buffered levels jump up with the music and fall
/// back smoothly; the amplitudes are the buffered levels' mean.
/// </summary>
public sealed class LivingParticlesAudioSource : Behaviour
{
    public const int SpectrumBins = 512;

    public _numberOfBands numberOfBands;

    /// <summary>Share of a band's peak that survives a second, so the scale follows the music down again.</summary>
    public float peakKeptPerSecond = 0.7f;

    /// <summary>How fast a buffered level falls back, in levels per second per level of the gap.</summary>
    public float bufferFallRate = 5f;

    public readonly float[] finalBands8 = new float[8];
    public readonly float[] finalBands8Buffer = new float[8];
    public readonly float[] finalBands16 = new float[16];
    public readonly float[] finalBands16Buffer = new float[16];
    public float amplitudeBuffer8;
    public float amplitudeBuffer16;

    // Below this a band counts as silent rather than as its own loudest.
    private const float QuietestPeak = 1e-4f;

    private readonly float[] _spectrum = new float[SpectrumBins];
    private readonly float[] _peaks8 = new float[8];
    private readonly float[] _peaks16 = new float[16];

    protected override void Update()
    {
        AudioOutput.GetSpectrumData(_spectrum, 0);
        float dt = Clock.UnscaledDeltaTime;
        float kept = MathF.Pow(Math.Clamp(peakKeptPerSecond, 0f, 1f), dt);
        float fall = Math.Clamp(bufferFallRate * dt, 0f, 1f);
        amplitudeBuffer8 = Fill(finalBands8, finalBands8Buffer, _peaks8, kept, fall);
        amplitudeBuffer16 = Fill(finalBands16, finalBands16Buffer, _peaks16, kept, fall);
    }

    /// <summary>The bands of the spectrum just read; returns the mean buffered level.</summary>
    private float Fill(float[] bands, float[] buffer, float[] peaks, float kept, float fall)
    {
        float sum = 0f;
        for (int b = 0; b < bands.Length; b++)
        {
            (int first, int end) = BandBins(b, bands.Length);
            float energy = 0f;
            for (int k = first; k < end; k++)
                energy += _spectrum[k];
            peaks[b] = MathF.Max(energy, peaks[b] * kept);
            float level = peaks[b] > QuietestPeak ? energy / peaks[b] : 0f;
            bands[b] = level;
            buffer[b] = level > buffer[b] ? level : buffer[b] + (level - buffer[b]) * fall;
            sum += buffer[b];
        }
        return sum / bands.Length;
    }

    /// <summary>
    /// The spectrum bins of band <paramref name="band"/> of <paramref name="count"/>: octaves from the lowest bins up
    /// (eight bands), each split in two for sixteen. Bin 0, the steady part of the signal, is left out.
    /// </summary>
    public static (int First, int End) BandBins(int band, int count)
    {
        int octave = count == 16 ? band / 2 : band;
        int first = 1 << (octave + 1);
        int end = Math.Min(first * 2, SpectrumBins);
        if (count != 16)
            return (first - 1, end - 1);
        int middle = (first + end) / 2;
        return band % 2 == 0 ? (first - 1, middle - 1) : (middle - 1, end - 1);
    }
}
