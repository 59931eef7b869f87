/*
 * Tests the sample queue between the game and an audio device, first alone and then behind
 * RingBufferAudioSink. The ring tests write consecutive numbers, so a lost, repeated or reordered
 * sample shows up as a wrong value. The sink tests attach it to the audio system, let host frames
 * write the mix and play the device by reading from the ring. Ring sizes count single samples
 * while the sink's fill counts stereo frames, hence the factors of two.
 */
using Glimvale.Engine.Audio;

namespace Glimvale.Engine.Tests.Audio;

public sealed class AudioRingBufferTests : AudioTest
{
    [Fact]
    public void Samples_come_out_once_and_in_order_across_many_wrap_arounds()
    {
        // Asks for 60 but gets a capacity of 64, which the accepted counts and the final check
        // rely on.
        var ring = new AudioRingBuffer(60);
        var read = new List<float>();
        var chunk = new float[50];
        // Starts at 1 so that zero can only mean filled-in silence.
        float next = 1f;
        long silence = 0;
        for (int round = 0; round < 200; round++)
        {
            // Offers run from 3 to 43 and reads from 5 to 49 in cycles of different length, so the
            // ring gets both overfull and empty, and wraps at changing positions. The 50-sample
            // chunk covers the largest read.
            int offer = 3 + round * 7 % 41;
            var samples = new float[offer];
            for (int i = 0; i < offer; i++)
                samples[i] = next + i;
            int accepted = ring.Write(samples);
            // Taking this write back out of the totals gives the fill before it; 64 less that fill
            // is the room there was, and a write takes as much of the offer as fits.
            Assert.Equal(Math.Min(offer, 64 - (int)(ring.TotalWritten - accepted - ring.TotalRead)), accepted);
            // Moves on only by what was accepted, so refused samples are offered again next round
            // and the output still counts 1, 2, 3 without gaps.
            next += accepted;

            int want = 5 + round * 11 % 45;
            int got = ring.Read(chunk.AsSpan(0, want));
            read.AddRange(chunk.AsSpan(0, got).ToArray());
            // A short read must clear the rest of the span, or the device would replay whatever
            // the buffer held before.
            Assert.All(chunk.AsSpan(got, want - got).ToArray(), s => Assert.Equal(0f, s));
            silence += want - got;
        }

        Assert.Equal(64, ring.Capacity);
        Assert.Equal(Enumerable.Range(1, read.Count).Select(i => (float)i), read);
        Assert.Equal(next - 1, read.Count + ring.Count);
        Assert.True(ring.UnderrunCount > 0 && ring.DroppedSamples > 0);
        Assert.Equal(silence, ring.SilentSamplesFilled);
    }

    [Fact]
    public void A_writer_and_a_reader_on_two_threads_lose_and_repeat_nothing()
    {
        // Below 2^24, so each sample number is held exactly by a float and can be compared for
        // equality.
        const int total = 2_000_000;
        // Far more rounds than a working ring needs, so a broken one fails instead of spinning for ever.
        const long patience = 200_000_000;
        var ring = new AudioRingBuffer(2048);
        // Shared by both threads: whichever fails first sets it, and the loops on both sides watch
        // it so that neither waits for a partner that has given up. The test reads it after both
        // joins.
        string? failure = null;
        var writer = new Thread(Guarded(() =>
        {
            // Neither 257 nor the reader's 300 divides the ring's size, so wrap-arounds fall in
            // the middle of chunks.
            var chunk = new float[257];
            long rounds = 0;
            for (int sent = 0; sent < total && failure == null;)
            {
                int n = Math.Min(chunk.Length, total - sent);
                for (int i = 0; i < n; i++)
                    chunk[i] = sent + i + 1;
                // A full ring takes only part of a chunk; the unaccepted tail is offered again
                // until the whole chunk is in, so order is kept.
                for (int offset = 0; offset < n && failure == null;)
                {
                    int accepted = ring.Write(chunk.AsSpan(offset, n - offset));
                    if (accepted < 0 || ++rounds > patience)
                        failure = $"the writer got {accepted} accepted after {rounds} rounds";
                    offset += accepted;
                }
                sent += n;
            }
        }));
        int received = 0;
        var reader = new Thread(Guarded(() =>
        {
            var chunk = new float[300];
            long rounds = 0;
            while (received < total && failure == null)
            {
                int got = ring.Read(chunk);
                if (got < 0 || got > chunk.Length || ++rounds > patience)
                {
                    failure = $"the reader got {got} after {rounds} rounds";
                    break;
                }
                for (int i = 0; i < got && failure == null; i++)
                {
                    if (chunk[i] != received + i + 1)
                        failure = $"sample {received + i + 1} came out as {chunk[i]}";
                }
                received += got;
            }
        }));
        writer.Start();
        reader.Start();
        writer.Join();
        reader.Join();

        Assert.Null(failure);
        Assert.Equal(total, received);
        Assert.Equal(0, ring.Count);

        // An exception that escapes a thread would bring down the test process; recording it fails
        // this test alone and also stops the other thread.
        ThreadStart Guarded(Action body) => () =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e.ToString();
            }
        };
    }

    [Fact]
    public void A_ring_fed_mix_keeps_its_target_fill_and_plays_on_without_a_seam()
    {
        const int length = 1000;
        var ring = new AudioRingBuffer(16384);
        var sink = new RingBufferAudioSink(ring);
        Runtime.Audio.Sink = sink;
        AudioSource source = NewSource();
        source.Clip = Ramp(length);
        source.Loop = true;
        source.Play();

        var heard = new List<float>();
        var device = new float[2 * 512];
        // One step fills the ring to its target before the device first reads.
        Host.Step();
        Assert.Equal(RingBufferAudioSink.DefaultTargetBufferedFrames, sink.BufferedFrames);
        for (int frame = 0; frame < 60; frame++)
        {
            // Pulls go 0, 1, 2 in turn, so the device is uneven like a real one. Two pulls take
            // 1024 frames between steps, which the target fill must cover for no underrun to
            // occur.
            int pulls = frame % 3;
            for (int p = 0; p < pulls; p++)
            {
                ring.Read(device);
                // Keeps the left sample of each stereo pair, to compare with the mono ramp.
                for (int f = 0; f < 512; f++)
                    heard.Add(device[2 * f]);
            }
            Host.Step();
            Assert.Equal(RingBufferAudioSink.DefaultTargetBufferedFrames, sink.BufferedFrames);
        }

        Assert.Equal(0, ring.UnderrunCount);
        Assert.Equal(heard.Select((_, k) => RampValue(k % length, length)), heard);
    }

    /// <summary>
    /// A frame of 1/30 s is 1600 output frames, and half the default target is added as margin.
    /// Half a second would ask for 24000 and is held at the maximum.
    /// </summary>
    [Theory]
    [InlineData(1f / 90, RingBufferAudioSink.DefaultTargetBufferedFrames)]
    [InlineData(1f / 30, 1600 + RingBufferAudioSink.DefaultTargetBufferedFrames / 2)]
    [InlineData(0.5f, RingBufferAudioSink.MaxBufferedFrames)]
    public void Slow_frames_raise_the_fill_only_as_far_as_they_need_and_never_past_100_ms(float frameSeconds, int expectedFill)
    {
        var ring = new AudioRingBuffer(16384);
        var sink = new RingBufferAudioSink(ring);
        Runtime.Audio.Sink = sink;

        Runtime.Frame(frameSeconds);
        Assert.Equal(expectedFill, sink.BufferedFrames);

        ring.Read(new float[2 * 600]);
        Runtime.Frame(1f / 90);
        // After a slow frame the next normal one does not refill the raised level: the surplus
        // drains, and writing resumes only as far as needed to keep the default target.
        Assert.Equal(Math.Max(expectedFill - 600, RingBufferAudioSink.DefaultTargetBufferedFrames), sink.BufferedFrames);
    }

    [Fact]
    public void A_device_draining_more_than_the_game_clock_steps_raises_the_fill_until_nothing_runs_short()
    {
        // A fixed-step run on a slow machine: the game steps 1/90 s a frame while each real frame lasts 30 ms.
        var ring = new AudioRingBuffer(16384);
        var sink = new RingBufferAudioSink(ring);
        Runtime.Audio.Sink = sink;
        var device = new float[2 * 480];
        Host.Step();
        long underrunsAfterSettling = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            // Three pulls of 480 are 1440 frames, or 30 ms, against about 533 frames for a game
            // step. A fill based on the game's step alone would keep running short.
            for (int p = 0; p < 3; p++)
                ring.Read(device);
            // Underruns are allowed while the sink learns the drain; from here on the count must
            // stand still.
            if (frame == 20)
                underrunsAfterSettling = ring.UnderrunCount;
            Host.Step();
        }

        Assert.Equal(underrunsAfterSettling, ring.UnderrunCount);
        // The drain of 1440 takes the place of the frame length in the same sum, with half the
        // target as margin and 10 frames of slack.
        Assert.InRange(sink.BufferedFrames, 1440 + RingBufferAudioSink.DefaultTargetBufferedFrames / 2 - 10, RingBufferAudioSink.MaxBufferedFrames);
    }
}
