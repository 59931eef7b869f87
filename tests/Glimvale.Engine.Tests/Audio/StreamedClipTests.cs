/*
 * Compares clips that are rendered as they play, or filled in later, with samples known in
 * advance. LoopFrames gives a stereo signal that can be computed for any frame, so both order and
 * position can be checked. Play runs one fixed sequence of play, pause and restart against the
 * capturing sink, and Drain empties the ring in the test that mixes off the frame loop.
 * RendersInline separates the two modes: when it is true the mix has the samples it needs, and
 * when it is false it carries on without them.
 */
using Glimvale.Engine.Audio;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Audio;

public sealed class StreamedClipTests : AudioTest
{
    /// <summary>
    /// Short enough to loop: the first 30 steps of Play cover 16000 output frames, more than three
    /// passes at 48000 Hz.
    /// </summary>
    private const int Frames = 5000;

    [Theory]
    [InlineData(AudioSystem.SampleRate)]
    [InlineData(44100)]
    public void A_streamed_clip_sounds_as_its_samples_held_whole_through_loops_a_pause_and_a_restart(int rate)
    {
        float[] whole = Play(new AudioClip("whole", new LoopFrames(Frames).Whole(), rate, 2));
        float[] streamed = Play(AudioClip.Streamed("streamed", new LoopFrames(Frames), rate));

        Assert.Equal(whole.Length, streamed.Length);
        // Two silent captures would also match, so this makes sure something was heard.
        Assert.Contains(whole, s => s != 0f);
        for (int i = 0; i < whole.Length; i++)
            Assert.True(MathF.Abs(whole[i] - streamed[i]) < 1e-5f, $"sample {i}: {whole[i]} whole, {streamed[i]} streamed");
    }

    [Fact]
    public void A_streamed_clip_that_does_not_loop_plays_once_and_ends()
    {
        AudioClip clip = AudioClip.Streamed("once", new LoopFrames(Frames), AudioSystem.SampleRate);
        AudioSource source = NewSource();
        source.Clip = clip;
        source.Play();
        // 5000 × 90 / 48000 gives 9 in whole steps, and two more bring it to about 5867 frames,
        // past the end of the clip.
        Host.RunFrames(Frames * Host.FramesPerSecond / AudioSystem.SampleRate + 2);

        Assert.False(source.IsPlaying);
        float[] left = Capture.Channel(0);
        // The last frame must still sound and the one after it must be silent, which catches an
        // ending that is one frame early or late.
        Assert.Equal(SoftClip.Apply(LoopFrames.Left(Frames - 1, Frames)), left[Frames - 1], 6);
        Assert.All(left[Frames..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void On_a_window_a_stream_not_yet_rendered_waits_for_its_worker_and_then_starts_from_its_first_frame()
    {
        var ring = new AudioRingBuffer(16384);
        Runtime.Audio.Sink = new RingBufferAudioSink(ring);
        Runtime.Audio.MixesOffFrame = true;
        // Rendering is now left to a worker, so the first mix can come before any samples exist.
        Runtime.Audio.RendersInline = false;
        AudioClip clip = AudioClip.Streamed("music", new LoopFrames(Frames), AudioSystem.SampleRate);
        AudioSource source = NewSource();
        source.Clip = clip;
        source.Play();

        Runtime.Audio.MixAhead();
        var heard = new List<float>(Drain(ring));
        // Polls the stream's own buffer rather than sleeping for a fixed time, so a slow machine
        // only makes the test slower.
        Assert.True(SpinWait.SpinUntil(() => clip.Stream!.Buffered > 0, TimeSpan.FromSeconds(30)), "the worker never rendered");
        Runtime.Audio.MixAhead();
        heard.AddRange(Drain(ring));

        // The first block finds nothing rendered and stays silent; from wherever the stream arrives, nothing is skipped.
        int start = heard.FindIndex(s => s != 0f) / 2;
        // Neither channel of LoopFrames touches zero, so the first nonzero sample marks the start.
        // If nothing was heard, FindIndex gives -1, which halves to 0 and fails the lower bound.
        Assert.InRange(start, 512, heard.Count / 2 - 1);
        // Waiting for samples must not count as reaching the end of the clip.
        Assert.True(source.IsPlaying);
        for (int f = 0; start + f < heard.Count / 2; f++)
        {
            Assert.Equal(SoftClip.Apply(LoopFrames.Left(f % Frames, Frames)), heard[2 * (start + f)], 6);
            Assert.Equal(SoftClip.Apply(LoopFrames.Right(f % Frames, Frames)), heard[2 * (start + f) + 1], 6);
        }
    }

    [Fact]
    public void A_stream_whose_renderer_fails_falls_silent_with_one_error_and_the_mix_goes_on()
    {
        using LogCapture log = Log.Capture();
        var frames = new LoopFrames(Frames) { Broken = true };
        AudioSource music = NewSource("music");
        music.Clip = AudioClip.Streamed("broken", frames, AudioSystem.SampleRate);
        music.Loop = true;
        music.Play();
        AudioSource effect = NewSource("effect");
        // The effect lasts 48000 frames and 20 steps use about 10667, so it sounds throughout and
        // a gap could only come from the broken stream.
        effect.PlayOneShot(Constant(0.25f, 48000));
        Host.RunFrames(20);

        Assert.Single(log.Errors, e => e.Contains("'broken' failed and falls silent", StringComparison.Ordinal));
        Assert.All(Capture.Channel(0), s => Assert.Equal(SoftClip.Apply(0.25f), s, 6));
    }

    [Fact]
    public void A_pending_clip_is_waited_for_by_an_inline_mix_and_skipped_with_a_note_on_a_window()
    {
        using LogCapture log = Log.Capture();
        AudioSource source = NewSource();
        AudioClip skipped = AudioClip.Pending("late", AudioSystem.SampleRate, 1);
        Runtime.Audio.RendersInline = false;
        // With inline rendering off, a clip that is not filled yet is dropped at the call, so no
        // voice is left waiting for it.
        source.PlayOneShot(skipped);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(log.Contains("Sound 'late' on 'speaker' skipped: it is still being made."));

        Runtime.Audio.RendersInline = true;
        AudioClip awaited = AudioClip.Pending("awaited", AudioSystem.SampleRate, 1);
        // Filled from another thread, so the one-shot may be requested before or after the samples
        // arrive and must be heard either way.
        Task fill = Task.Run(() => awaited.Fill(Enumerable.Repeat(0.2f, 48000).ToArray()));
        source.PlayOneShot(awaited);
        fill.Wait();
        Assert.Equal(SoftClip.Apply(0.2f), StepAndListen()[0], 6);
        // A clip takes its samples once; a second fill throws, even with an empty array.
        Assert.Throws<InvalidOperationException>(() => awaited.Fill([]));
    }

    /// <summary>Plays a looping clip through a pause and a stop and start again, and returns both channels of what was heard.</summary>
    private float[] Play(AudioClip clip)
    {
        int start = Capture.FrameCount;
        AudioSource source = NewSource();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        Host.RunFrames(30);
        source.Pause();
        Host.RunFrames(3);
        source.UnPause();
        Host.RunFrames(10);
        source.Stop();
        Host.RunFrames(2);
        source.Play();
        Host.RunFrames(10);
        SceneObject.Destroy(source.SceneObject);
        // 57 frames in all, a whole number of output frames at 90 fps, so the next play starts on the same footing.
        Host.RunFrames(2);
        // The sink keeps everything since the test began, so only this play's part is returned.
        // The start counts frames and is doubled to index interleaved samples.
        return Capture.Samples[(start * 2)..].ToArray();
    }

    private static float[] Drain(AudioRingBuffer ring)
    {
        var samples = new float[ring.Count];
        ring.Read(samples);
        return samples;
    }
}
