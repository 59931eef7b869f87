/*
 * Listens to the mixed output of AudioSource and checks it sample by sample. The tests set up a
 * source, step the host and read either the latest step or the whole capture. Constant clips show
 * which voices are sounding by their sum, while ramps show the exact position, since each sample
 * differs. At 48000 output frames a second and 1/90 s a step, a step is 533 1/3 frames, so
 * cumulative counts are rounded down: 1066 after two steps, 5333 after ten.
 */
using Glimvale.Engine.Audio;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Audio;

public sealed class AudioSourceTests : AudioTest
{
    [Fact]
    public void One_shots_on_one_source_overlap_and_sum_with_the_main_voice()
    {
        AudioSource source = NewSource();
        source.Volume = 0.5f;
        source.Clip = Constant(0.4f, 48000);
        source.Loop = true;

        // Heard although the main voice has not been started; Loop and Clip affect only the voice
        // that Play starts.
        source.PlayOneShot(Constant(0.2f, 48000));
        Host.Step();
        source.PlayOneShot(Constant(0.3f, 48000), volumeScale: 0.5f);
        float[] twoShots = StepAndListen();
        source.Play();
        float[] withMain = StepAndListen();

        // The scale applies to its own shot and the source's volume to the sum: 0.5 * (0.2 + 0.15)
        // = 0.175, then 0.375 once the main voice adds 0.4.
        Assert.All(twoShots, s => Assert.Equal(0.5f * (0.2f + 0.3f * 0.5f), s, 5));
        Assert.All(withMain, s => Assert.Equal(0.5f * (0.2f + 0.15f + 0.4f), s, 5));
    }

    [Fact]
    public void A_full_source_drops_its_oldest_one_shot()
    {
        AudioSource source = NewSource();
        // Louder than the shots that follow, so its loss can be heard in the sum.
        source.PlayOneShot(Constant(0.05f, 48000));
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
            source.PlayOneShot(Constant(0.01f, 48000));
        float[] mixed = StepAndListen();

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        // Sixteen quiet shots make 0.16. Had the newest been refused instead, the first shot and
        // fifteen quiet ones would make 0.20.
        Assert.All(mixed, s => Assert.Equal(0.16f, s, 5));
    }

    [Theory]
    [InlineData("UnPause")]
    [InlineData("Play")]
    public void A_paused_source_carries_on_exactly_where_it_paused(string resume)
    {
        const int length = 4000;
        AudioSource source = NewSource();
        source.Clip = Ramp(length);
        source.Play();
        Host.RunFrames(2);
        source.Pause();
        float pausedAt = source.Time;
        Host.RunFrames(3);
        Assert.False(source.IsPlaying);
        if (resume == "Play")
            source.Play();
        else
            source.UnPause();
        Host.RunFrames(6);

        float[] left = Capture.Channel(0);
        Assert.Equal(1066f / AudioSystem.SampleRate, pausedAt, 6);
        // Two steps end at frame 1066 and the three paused ones at 2666, so exactly 1600 frames
        // are silent.
        Assert.All(left.AsSpan(1066, 1600).ToArray(), s => Assert.Equal(0f, s));
        // With the silence taken out, the output must equal the whole ramp, so a sample skipped or
        // repeated on resuming fails here. The six later steps give 3200 frames, enough for the
        // 2934 left.
        Assert.Equal(Ramp(length).Samples, left.Where(s => s != 0f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_ends_every_voice_and_play_then_starts_from_the_beginning()
    {
        AudioSource source = NewSource();
        source.Clip = Ramp(4000);
        source.Play();
        // Lasts a second, so without Stop it would still sound in the next step.
        source.PlayOneShot(Constant(0.2f, 48000));
        Host.Step();
        source.Stop();
        float[] stopped = StepAndListen();
        source.Play();
        float[] restarted = StepAndListen();

        Assert.All(stopped, s => Assert.Equal(0f, s));
        // Matches the ramp from sample 0, so Stop discards the position that Pause would keep.
        Assert.Equal(Ramp(4000).Samples.AsSpan(0, restarted.Length).ToArray(), restarted);
    }

    [Theory]
    [InlineData(2f, 48000)]
    [InlineData(0.5f, 48000)]
    [InlineData(1f, 24000)]
    [InlineData(1f, 44100)]
    public void Pitch_and_sample_rate_set_how_long_a_clip_plays(float pitch, int clipRate)
    {
        const int length = 4800;
        AudioSource source = NewSource();
        source.Pitch = pitch;
        source.Clip = Constant(0.5f, length, clipRate);
        source.Play();
        Host.RunSeconds(0.5f);

        double outputFramesPerClipFrame = AudioSystem.SampleRate / (double)clipRate / pitch;
        // Rounded up because the last output frame still starts inside the clip: at 44100 Hz, 4800
        // clip frames stretch to 5224.5, so 5225 sound. Pitch 2 gives 2400.
        int expected = (int)Math.Ceiling(length * outputFramesPerClipFrame);
        Assert.Equal(expected, Capture.Channel(0).Count(s => s != 0f));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_stereo_clip_repeats_without_a_gap()
    {
        const int length = 1000;
        float[] samples = new float[length * 2];
        for (int i = 0; i < length; i++)
        {
            samples[2 * i] = RampValue(i, length);
            // The right channel is the ramp negated and reversed, so swapped channels or a read
            // off by one frame cannot pass.
            samples[2 * i + 1] = -RampValue(length - 1 - i, length);
        }
        AudioSource source = NewSource();
        source.Clip = new AudioClip("stereo", samples, AudioSystem.SampleRate, 2);
        source.Loop = true;
        source.Play();
        Host.RunFrames(10);

        Assert.Equal(5333, Capture.FrameCount);
        // 5333 frames cross the seam of the 1000-frame clip five times; the modulo expects the
        // first sample straight after the last.
        for (int k = 0; k < Capture.FrameCount; k++)
        {
            Assert.Equal(samples[2 * (k % length)], Capture.Sample(k, 0));
            Assert.Equal(samples[2 * (k % length) + 1], Capture.Sample(k, 1));
        }
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(0.75f, 48000)]
    [InlineData(1f, 44100)]
    public void A_looping_clip_read_between_its_samples_stays_continuous_across_its_seam(float pitch, int clipRate)
    {
        // Five whole cycles of a cosine: the seam falls on a peak, where any gap or step would show.
        const int length = 1000;
        float[] samples = Enumerable.Range(0, length).Select(i => 0.5f * MathF.Cos(2 * MathF.PI * 5 * i / length)).ToArray();
        AudioSource source = NewSource();
        source.Clip = new AudioClip("cosine", samples, clipRate, 1);
        source.Pitch = pitch;
        source.Loop = true;
        source.Play();
        Host.RunFrames(10);

        // Clip frames passed per output frame, 0.75 for the first case. Output frame 1333 then
        // falls at 999.75, between the last sample and the first, so the blend has to wrap around
        // the seam.
        double step = pitch * clipRate / (double)AudioSystem.SampleRate;
        float[] left = Capture.Channel(0);
        for (int k = 0; k < left.Length; k++)
            Assert.Equal(0.5 * Math.Cos(2 * Math.PI * 5 * (k * step) / length), left[k], 0.001);
    }

    /// <summary>
    /// The ways a source can leave play, from its own object, a parent, the component itself or
    /// destruction; the test expects the same result from all of them.
    /// </summary>
    public enum Silencing { Deactivate, DeactivateParent, Disable, Destroy }

    [Theory]
    [InlineData(Silencing.Deactivate)]
    [InlineData(Silencing.DeactivateParent)]
    [InlineData(Silencing.Disable)]
    [InlineData(Silencing.Destroy)]
    public void A_source_that_leaves_play_falls_silent_and_stays_so(Silencing how)
    {
        var parent = new SceneObject("parent");
        var speaker = new SceneObject("speaker", parent.Transform);
        AudioSource source = speaker.AddComponent<AudioSource>();
        source.Clip = Constant(0.3f, 480);
        // The main voice loops and the shot lasts a second, so both would still be sounding later
        // if leaving play did not end them.
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Constant(0.2f, 48000));
        Host.Step();

        switch (how)
        {
            case Silencing.Deactivate: speaker.SetActive(false); break;
            case Silencing.DeactivateParent: parent.SetActive(false); break;
            case Silencing.Disable: source.Enabled = false; break;
            case Silencing.Destroy: SceneObject.Destroy(speaker); break;
        }
        // A destroy lands at the end of the frame it was asked for, so that frame may still sound.
        Host.Step();
        using LogCapture log = Log.Capture();
        // Starting a source that is out of play must do nothing but log that the call was ignored.
        source.Play();
        float[] after = StepAndListen();

        Assert.All(after, s => Assert.Equal(0f, s));
        Assert.False(source.IsPlaying);
        Assert.Equal(0, Runtime.Audio.SourceCount);
        Assert.True(log.Contains("ignored"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_starts_silent_with_voices_of_its_own()
    {
        AudioSource original = NewSource();
        original.Clip = Constant(0.2f, 48000);
        original.Play();
        original.PlayOneShot(Constant(0.1f, 48000));
        Host.Step();

        AudioSource copy = Templates.Instantiate(original);
        // Still 0.2 + 0.1: a copy that had taken over the voices would raise the sum.
        float[] both = StepAndListen();
        copy.PlayOneShot(Constant(0.05f, 48000));
        // Stopping the original leaves the copy's shot sounding, so the two share no voices.
        original.Stop();
        float[] copyOnly = StepAndListen();

        Assert.False(copy.IsPlaying);
        Assert.All(both, s => Assert.Equal(0.3f, s, 5));
        Assert.All(copyOnly, s => Assert.Equal(0.05f, s, 5));
        Assert.Equal(1, copy.OneShotCount);
    }

    [Fact]
    public void Music_on_a_surviving_object_plays_on_through_a_scene_load()
    {
        const int length = 1000;
        // An empty scene is enough: loading it removes the local source, while the music object is
        // marked to survive.
        Runtime.Scenes.BuildList.Add(1, "Next", () => { });
        AudioSource music = NewSource("music");
        music.SceneObject.DontDestroyOnLoad();
        music.Clip = Ramp(length);
        music.Loop = true;
        AudioSource local = NewSource("local");
        local.Clip = Constant(0.25f, length);
        local.Loop = true;
        music.Play();
        local.Play();

        Host.RunFrames(3);
        Runtime.Scenes.LoadScene(1);
        Host.RunFrames(4);

        float[] left = Capture.Channel(0);
        // Takes away the music expected at each frame, leaving the local source. A skip or restart
        // in the music would leave an uneven remainder.
        float[] others = left.Select((s, k) => s - RampValue(k % length, length)).ToArray();
        // Seven steps give 3733 frames; four of them, up to the load, give the 2133 used below.
        Assert.Equal(533 * 7 + 2, left.Length);
        // The load is requested between frames and happens at the end of the next one, after its mix.
        Assert.All(others[..2133], d => Assert.Equal(0.25f, d, 5));
        Assert.All(others[2133..], d => Assert.Equal(0f, d, 5));
        Assert.True(music.IsPlaying);
    }
}
