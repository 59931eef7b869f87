/*
 * Judges the mixer by its output: frames rendered per step, master gain, soft clipping,
 * repeatability and allocation. Clips with known samples are played on sources, a step mixes them,
 * and the captured left channel is compared with arithmetic done by hand. The slicing and
 * repeatability tests build hosts of their own, because they need another frame rate or two
 * identical starts.
 */
using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Audio;

public sealed class MixerTests : AudioTest
{
    [Theory]
    [InlineData(90)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(30)]
    public void Each_second_of_virtual_time_renders_48000_frames_in_even_slices(int fps)
    {
        var host = new HeadlessHost(framesPerSecond: fps);
        var perFrame = new HashSet<long>();
        for (int second = 1; second <= 10; second++)
        {
            for (int i = 0; i < fps; i++)
            {
                long before = host.Runtime.Audio.FramesRendered;
                host.Step();
                perFrame.Add(host.Runtime.Audio.FramesRendered - before);
            }
            // Checked after each second, not only at the end, so a rounding remainder has to be
            // carried from step to step and paid back within the second.
            Assert.Equal(48000L * second, host.Runtime.Audio.FramesRendered);
        }
        // 48000 frames rarely divide evenly: at 90 fps a step owes 533.33 frames, so it may render
        // 533 or 534 and nothing else.
        Assert.Subset(new HashSet<long> { 48000 / fps, 48000 / fps + 1 }, perFrame);
    }

    [Fact]
    public void Master_volume_mute_and_fade_scale_the_whole_output()
    {
        AudioSource source = NewSource();
        source.Clip = Constant(0.5f, 480);
        source.Loop = true;
        source.Play();

        Runtime.Audio.MasterVolume = 0.5f;
        float[] half = StepAndListen();
        Runtime.Audio.Muted = true;
        float[] muted = StepAndListen();
        Runtime.Audio.Muted = false;
        // The fade lasts 0.05 × 48000 = 2400 frames. Five steps at 90 fps cover about 2667, so the
        // captured stretch holds the whole fall and some silence after it.
        Runtime.Audio.FadeTo(0f, 0.05f);
        float[] fading = Enumerable.Range(0, 5).SelectMany(_ => StepAndListen()).ToArray();
        float[] faded = StepAndListen();
        // A fade of zero length has to land at once, so the very next step is back at 0.5 × 0.5 =
        // 0.25 throughout.
        Runtime.Audio.FadeTo(1f, 0f);
        float[] back = StepAndListen();

        Assert.All(half, s => Assert.Equal(0.25f, s));
        Assert.All(muted, s => Assert.Equal(0f, s));
        Assert.InRange(fading[0], 0.2498f, 0.25f);
        Assert.True(fading.Zip(fading.Skip(1)).All(p => p.Second <= p.First), "a fade only falls");
        int silentFrom = Array.IndexOf(fading, 0f);
        // The first zero may sit one frame either side of 2400, which leaves room for rounding in
        // the ramp.
        Assert.InRange(silentFrom, 2399, 2401);
        Assert.All(faded, s => Assert.Equal(0f, s));
        Assert.All(back, s => Assert.Equal(0.25f, s));
    }

    [Theory]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.85f, 1, true)]
    [InlineData(0.9f, 4, true)]
    [InlineData(-0.9f, 4, true)]
    [InlineData(0.4f, 16, true)]
    public void Loud_mixes_are_rounded_off_below_full_scale_and_quiet_ones_left_alone(float level, int voices, bool overKnee)
    {
        AudioSource source = NewSource();
        for (int i = 0; i < voices; i++)
            source.PlayOneShot(Constant(level, 4800));
        float[] mixed = StepAndListen();

        float expected = level * voices;
        Assert.All(mixed, s =>
        {
            // Above the knee only bounds are checked: four voices at 0.9 sum to 3.6 and must stay
            // between the knee and 1, while one voice at 0.85 must not come out louder than 0.85.
            if (overKnee)
                Assert.InRange(MathF.Abs(s), SoftClip.Knee, MathF.Min(1f, MathF.Abs(expected)));
            else
                Assert.Equal(expected, s);
            // The bounds above look at magnitude alone, so this is what shows that a negative mix
            // stays negative.
            Assert.Equal(MathF.Sign(expected), MathF.Sign(s));
        });
    }

    [Fact]
    public void The_same_calls_give_the_same_samples()
    {
        Assert.Equal(Render(), Render());

        static float[] Render()
        {
            // Each call gets a fresh host and sink, so no playback position or fade carries over
            // from the first render to the second.
            var host = new HeadlessHost();
            host.Runtime.Scenes.BuildList.Add(0, "Test", () => { });
            host.Runtime.LoadSceneNow(0);
            var capture = new CaptureAudioSink();
            host.Runtime.Audio.Sink = capture;
            AudioSource source = new SceneObject("speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("tone", Enumerable.Range(0, 44100).Select(i => MathF.Sin(i * 0.07f) * 0.3f).ToArray(), 44100, 1);
            // An uneven pitch on a 44100 Hz clip makes the mixer read between samples, where any
            // difference in position would show.
            source.Pitch = 1.37f;
            source.Loop = true;
            source.Play();
            host.RunFrames(7);
            source.PlayOneShot(Ramp(3000), 0.6f);
            host.RunFrames(20);
            return capture.Samples.ToArray();
        }
    }

    [Fact]
    public void Steady_mixing_allocates_nothing()
    {
        // The capturing sink keeps the samples it is given and would allocate as it grows, so it
        // is swapped out before measuring.
        Runtime.Audio.Sink = NullAudioSink.Instance;
        AudioSource music = NewSource("music");
        music.Clip = new AudioClip("tone", new float[44100 * 2], 44100, 2);
        music.Loop = true;
        music.Pitch = 0.8f;
        music.Play();
        AudioSource effects = NewSource("effects");
        AudioClip click = Constant(0.1f, 300);
        var bins = new float[128];

        void Frame()
        {
            effects.PlayOneShot(click, 0.5f);
            Runtime.Audio.EndFrame(1f / 90);
            AudioOutput.GetSpectrumData(bins);
        }

        // Warm-up frames let buffers and other first-use allocations happen before the counter is
        // read.
        for (int i = 0; i < 50; i++)
            Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
