using Glimvale.Engine.Audio;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Audio;

/// <summary>A headless runtime whose mix is captured, with small synthetic clips whose every sample is known.</summary>
public abstract class AudioTest : EngineTest
{
    protected AudioTest() => Runtime.Audio.Sink = Capture;

    protected CaptureAudioSink Capture { get; } = new();

    protected static AudioSource NewSource(string name = "speaker") => new SceneObject(name).AddComponent<AudioSource>();

    protected static AudioClip Constant(float value, int frames, int rate = AudioSystem.SampleRate) =>
        new("constant", Enumerable.Repeat(value, frames).ToArray(), rate, 1);

    /// <summary>Rises from 0.1 towards 0.4 and never touches 0, so silence and every sample's place are recognisable.</summary>
    protected static float RampValue(int frame, int frames) => 0.1f + 0.3f * frame / frames;

    protected static AudioClip Ramp(int frames) =>
        new("ramp", Enumerable.Range(0, frames).Select(i => RampValue(i, frames)).ToArray(), AudioSystem.SampleRate, 1);

    /// <summary>Runs one frame and returns the left channel of what it mixed.</summary>
    protected float[] StepAndListen()
    {
        int start = Capture.FrameCount;
        Host.Step();
        return Capture.Channel(0, start);
    }
}
