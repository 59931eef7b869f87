using Glimvale.Engine.Audio;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Presentation;
using Dsp = Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Tests;

/// <summary>
/// An audio manager whose named effects are long steady tones, so the level of the mix tells how many times each
/// has been played since the probe was made (one-shots overlap and add up).
/// </summary>
public sealed class SoundProbe
{
    private const float Level = 0.05f;
    private readonly HeadlessHost _host;
    private readonly CaptureAudioSink _out = new();

    public SoundProbe(HeadlessHost host, params string[] names)
    {
        _host = host;
        host.Runtime.Audio.Sink = _out;
        var effects = new Sound[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            var samples = new float[48000 * 20];
            Array.Fill(samples, Level);
            effects[i] = new Sound { name = names[i], clip = new AudioClip(names[i], samples, 48000, 1), volume = 1f, pitch = 1f };
        }
        host.Runtime.Build(() => new SceneObject("AudioManager").AddComponent<AudioManager>().soundsFX = effects);
    }

    /// <summary>How many plays are sounding now, from the loudest sample of the next frame.</summary>
    public int Plays()
    {
        _out.Clear();
        _host.RunFrames(1);
        return (int)MathF.Round(Dsp.Level.Peak(_out.Samples) / Level);
    }
}
