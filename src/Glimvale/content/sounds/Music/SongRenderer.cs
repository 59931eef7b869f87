using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Music;

/// <summary>
/// A song's whole loop in one buffer, for writing it out or looking at it; play streams it instead
/// (<see cref="SongStream"/>), and both give the same samples.
/// </summary>
internal static class SongRenderer
{
    /// <summary>Peak of a finished track: headroom for the effects that play over it.</summary>
    public const float PeakLevel = 0.8f;

    /// <summary>The stream a track plays from, scaled so its loudest sample is <see cref="PeakLevel"/>.</summary>
    public static SongStream Stream(Song song) => new(song, song.Peak > 0f ? PeakLevel / song.Peak : 1f);

    public static float[] Render(Song song) => Render(Stream(song));

    /// <summary>The loudest sample of the song's mix before it is scaled, as <see cref="Song.Peak"/> must say.</summary>
    public static float MeasurePeak(Song song) => Level.Peak(Render(new SongStream(song, 1f)));

    private static float[] Render(SongStream stream)
    {
        // The distinct notes are most of the work, and each is independent: render them all at once first.
        StemPlan.Take[] takes = stream.Takes.OrderByDescending(t => t.FrameCount).ToArray();
        Parallel.For(0, takes.Length, i => takes[i].Render());
        var output = new float[stream.FrameCount * 2];
        stream.Restart();
        stream.Render(output);
        return output;
    }
}
