using System.Numerics;
using Glimvale.Content.Templates.Hazards;
using Glimvale.Core;
using Glimvale.Engine.Audio;
using Glimvale.Hazards;
using Glimvale.Presentation;
using Dsp = Glimvale.Content.Sounds.Dsp;

namespace Glimvale.Tests.Hazards;

/// <summary>A level from the real rig with hazards built on its tiles by their own templates.</summary>
public abstract class HazardTest : LevelTest
{
    /// <summary>The strip, twenty rows long: rows beyond about eight are out of the activation volume's reach at the start.</summary>
    protected const string LongStripBlocks = "[{\"offset\": [0, 0, 0], \"size\": [1, 1, 1]}, {\"offset\": [-1, 0, 1], \"size\": [3, 1, 20]}]";

    protected static Vector3 Top(int tile) => Tile(tile).Transform.Position;

    /// <summary>Builds as a scene does: the builder's values are in place before anything wakes.</summary>
    protected T Built<T>(Func<T> make)
    {
        T result = default!;
        Runtime.Build(() => result = make());
        return result;
    }

    protected EnemySpikeController Spike(int tile, bool shouldFall = false) =>
        Built(() => SpikeTemplate.Create(tile, Top(tile), shouldFall, HazardRig.DefaultDropHeight));

    protected SpikeControllerClock Clock(float hidden = 0.9f, float open = 0.9f, float beforeClose = 0.9f) =>
        Built(() => SpikeClockTemplate.Create(new SpikeClockTemplate.Rhythm(hidden, open, beforeClose)));

    /// <summary>
    /// Replaces a named effect's clip with a quiet constant and holds the music, so that how many of the effect play
    /// at once shows in the mix's level.
    /// </summary>
    protected CaptureAudioSink QuietEffect(string name)
    {
        var sink = new CaptureAudioSink();
        Runtime.Audio.Sink = sink;
        AudioManager.instance!.StopMusic();
        foreach (Sound sound in AudioManager.instance.soundsFX!)
        {
            if (sound.name == name)
                sound.clip = new AudioClip(name, Enumerable.Repeat(0.01f, 24000).ToArray(), 48000, 1);
        }
        return sink;
    }

    protected static float Peak(CaptureAudioSink sink) => Dsp.Level.Peak(sink.Samples);

    protected static void SetProtection(string state)
    {
        PlayerStates.IS_INVULNERABLE = state == "invulnerable";
        PlayerStates.IS_BOUNCING = state == "bouncing";
        PlayerStates.IS_TELEPORTING = state == "teleporting";
    }
}
