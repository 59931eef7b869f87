using Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Content.Sounds.Effects;

/// <summary>Sounds of the floor and what stands on it: tiles, direction tiles, teleports, checkpoints, the finish.</summary>
internal static class FloorSounds
{
    /// <summary>
    /// A tile about to fall: a low rumble, a clatter and a tense drone that climbs. About as long as a shake, and
    /// stopped early when the piece steps off, so it carries no ending of its own beyond a fade.
    /// </summary>
    public static float[] ShakingTile()
    {
        const float length = 1.8f;
        float[] buffer = Tones.Buffer(length);
        var noise = new Noise(211);
        var rumble = new Svf(170f, 0.8f);
        var clatter = new Svf(900f, 2.5f);
        float phaseLow = 0f, phaseFifth = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            float n = noise.Next();
            float rattle = MathF.Pow(MathF.Max(0f, MathF.Sin(2f * MathF.PI * 15f * t)), 3f);
            float hz = 55f * (1f + 0.12f * x);
            float tremolo = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 7.5f * t);
            float drone = tremolo * (Oscillator.Sine(phaseLow) + 0.4f * Oscillator.Sine(phaseFifth));
            float mix = 1.6f * rumble.LowPass(n) + 0.5f * rattle * clatter.BandPass(n) + 0.3f * drone;
            buffer[i] = mix * (0.6f + 0.4f * x) * Envelope.Window(t, length, 0.08f, 0.35f);
            phaseLow = Oscillator.Advance(phaseLow, hz / Synth.SampleRate);
            phaseFifth = Oscillator.Advance(phaseFifth, 1.5f * hz / Synth.SampleRate);
        }
        return buffer;
    }

    /// <summary>The piece is turned: a quick upward "bwip" with a breath of air.</summary>
    public static float[] DirectionTile()
    {
        float[] buffer = Tones.Buffer(0.26f);
        Tones.Glide(buffer, 0f, 0.24f, Wave.Triangle, 480f, 960f, 0.07f, 0.55f, 0.003f, 0.07f);
        Tones.Glide(buffer, 0.005f, 0.2f, Wave.Sine, 960f, 1920f, 0.07f, 0.18f, 0.003f, 0.05f);
        Tones.NoiseBurst(buffer, 0f, 0.12f, 1500f, 5000f, 0.12f, 0.01f, 0.03f, 212);
        return buffer;
    }

    /// <summary>A direction tile switched on: a soft knock, then a rising two-note chime over a power-up sweep.</summary>
    public static float[] TileActivator()
    {
        float[] buffer = Tones.Buffer(0.8f);
        Tones.Thud(buffer, 0f, 200f, 90f, 0.45f, 0.05f);
        Tones.Glide(buffer, 0f, 0.2f, Wave.Sine, 300f, 1200f, 0.18f, 0.12f, 0.01f, 0.12f);
        Tones.Bell(buffer, 0.02f, Synth.MidiToHz(81f), 0.3f, 0.15f, 0.7f);
        Tones.Bell(buffer, 0.1f, Synth.MidiToHz(88f), 0.32f, 0.22f, 0.7f);
        return buffer;
    }

    /// <summary>A moving tile sets off: a clack, then a motor that spins up under a gliding swoosh.</summary>
    public static float[] MovingTile()
    {
        const float length = 0.9f;
        float[] buffer = Tones.Buffer(length);
        Tones.NoiseBurst(buffer, 0f, 0.03f, 1200f, 3000f, 0.5f, 0.001f, 0.008f, 221);
        Tones.Thud(buffer, 0f, 260f, 140f, 0.3f, 0.03f);
        var noise = new Noise(222);
        var tone = new Svf(400f, 1.2f);
        var air = new Svf(300f, 1.5f);
        float phase = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            float hz = 70f + 45f * Envelope.Smooth(x * 1.6f);
            float increment = hz / Synth.SampleRate;
            tone.Tune(380f + 500f * x, 1.2f);
            air.Tune(300f + 700f * MathF.Sin(MathF.PI * x), 1.5f);
            float motor = tone.LowPass(Oscillator.Saw(phase, increment));
            float env = Envelope.Window(t, length, 0.08f, 0.45f);
            buffer[i] += env * (0.5f * motor + 0.35f * air.BandPass(noise.Next()));
            phase = Oscillator.Advance(phase, increment);
        }
        return buffer;
    }

    /// <summary>The piece is taken in: a warbling tone rushing upwards, a second voice a fifth above, sparkles at the top.</summary>
    public static float[] TeleportEnter()
    {
        const float length = 1.0f;
        float[] buffer = Tones.Buffer(length);
        var noise = new Noise(231);
        var air = new Svf(400f, 2f);
        float phaseA = 0f, phaseB = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i * Synth.Dt;
            float x = t / length;
            float rise = MathF.Pow(8f, Envelope.Smooth(x * 1.15f));
            float warble = 1f + (0.01f + 0.05f * x) * MathF.Sin(2f * MathF.PI * 28f * t);
            float hzA = 220f * rise * warble;
            float hzB = 330f * rise * (2f - warble);
            air.Tune(400f * rise, 2f);
            float env = Envelope.Window(t, length, 0.05f, 0.35f);
            buffer[i] = env * (0.35f * Oscillator.Sine(phaseA) + 0.22f * Oscillator.Sine(phaseB) + 0.3f * air.BandPass(noise.Next()));
            phaseA = Oscillator.Advance(phaseA, hzA / Synth.SampleRate);
            phaseB = Oscillator.Advance(phaseB, hzB / Synth.SampleRate);
        }
        PlayerSounds.Sparkles(buffer, 0.5f, 0.3f, 8, 0.12f, 232);
        return buffer;
    }

    /// <summary>A checkpoint taken: a bright two-chord chime in a small room.</summary>
    public static float[] Checkpoint()
    {
        float[] buffer = Tones.Buffer(1.7f);
        Tones.Bell(buffer, 0f, Synth.MidiToHz(79f), 0.3f, 0.35f, 0.8f);
        Tones.Bell(buffer, 0f, Synth.MidiToHz(83f), 0.25f, 0.35f, 0.8f);
        Tones.Bell(buffer, 0.12f, Synth.MidiToHz(86f), 0.3f, 0.5f, 0.8f);
        Tones.Bell(buffer, 0.12f, Synth.MidiToHz(91f), 0.22f, 0.5f, 0.8f);
        Tones.Room(buffer, 0.5f, 0.6f);
        return buffer;
    }

    /// <summary>The finish portal: a quick rising arpeggio into a held major chord that shimmers as it rings out.</summary>
    public static float[] LevelWin()
    {
        float[] buffer = Tones.Buffer(2.3f);
        ReadOnlySpan<float> climb = [72f, 76f, 79f];
        for (int n = 0; n < climb.Length; n++)
            Brass(buffer, n * 0.1f, 0.16f, climb[n], 0.3f);
        ReadOnlySpan<float> chord = [72f, 76f, 79f, 84f];
        foreach (float midi in chord)
            Brass(buffer, 0.32f, 1.5f, midi, 0.2f);
        PlayerSounds.Sparkles(buffer, 0.35f, 1.1f, 16, 0.1f, 241);
        Tones.Room(buffer, 0.65f, 0.7f);
        return buffer;
    }

    /// <summary>Two detuned saws behind a filter that opens on the attack: a soft brass for fanfares.</summary>
    internal static void Brass(float[] buffer, float start, float length, float midi, float gain)
    {
        int first = Tones.FrameAt(start);
        int count = Math.Min(buffer.Length - first, Synth.Frames(length));
        float hz = Synth.MidiToHz(midi);
        var tone = new Svf(800f, 0.9f);
        float phaseA = 0f, phaseB = 0.37f;
        for (int i = 0; i < count; i++)
        {
            float t = i * Synth.Dt;
            float vibrato = 1f + 0.004f * MathF.Min(t / 0.4f, 1f) * MathF.Sin(2f * MathF.PI * 5f * t);
            float incA = hz * vibrato * 1.003f / Synth.SampleRate;
            float incB = hz * vibrato * 0.997f / Synth.SampleRate;
            if ((i & 15) == 0)
                tone.Tune(900f + 2200f * Envelope.Percussive(t, 0.02f, 0.2f), 0.9f);
            float wave = tone.LowPass(Oscillator.Saw(phaseA, incA) + Oscillator.Saw(phaseB, incB));
            float env = Envelope.Window(t, length, 0.012f, MathF.Min(0.6f, length * 0.5f));
            buffer[first + i] += gain * env * wave;
            phaseA = Oscillator.Advance(phaseA, incA);
            phaseB = Oscillator.Advance(phaseB, incB);
        }
    }
}
