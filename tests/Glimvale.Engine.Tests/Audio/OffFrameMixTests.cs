/*
 * Checks that with MixesOffFrame set, stepping the host leaves the ring empty and only MixAhead
 * fills it, starting at the clip's first sample.
 */
using Glimvale.Engine.Audio;

namespace Glimvale.Engine.Tests.Audio;

public sealed class OffFrameMixTests : AudioTest
{
    [Fact]
    public void Mixing_off_the_frame_loop_renders_only_when_asked_and_plays_the_same_samples_in_order()
    {
        var ring = new AudioRingBuffer(16384);
        Runtime.Audio.Sink = new RingBufferAudioSink(ring);
        Runtime.Audio.MixesOffFrame = true;
        AudioSource source = NewSource();
        source.Clip = Ramp(4000);
        source.Play();

        Host.Step();
        Host.Step();
        Assert.Equal(0, ring.Count);

        Runtime.Audio.MixAhead();
        var first = new float[ring.Count];
        ring.Read(first);
        source.Stop();
        Runtime.Audio.MixAhead();
        var afterStop = new float[ring.Count];
        ring.Read(afterStop);

        // The ring counts single samples and each stereo frame takes two, hence the doubling here
        // and the even index below.
        Assert.Equal(RingBufferAudioSink.DefaultTargetBufferedFrames * 2, first.Length);
        for (int f = 0; f < first.Length / 2; f++)
            Assert.Equal(SoftClip.Apply(RampValue(f, 4000)), first[2 * f], 6);
        // Assert.All passes on an empty array, so this makes sure the second mix really delivered
        // silence.
        Assert.NotEmpty(afterStop);
        Assert.All(afterStop, s => Assert.Equal(0f, s));
    }
}
