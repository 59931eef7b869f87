using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glimvale.Engine.Audio;
using Glimvale.Engine.Platform;
using Raylib_cs;
using Glimvale.Engine.Hosting;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Audio;

/// <summary>
/// The engine's mix, played through one raylib audio stream. A mixing thread of its own (<see cref="MixFeeder"/>) tops
/// up a lock-free ring, so a stalled frame cannot starve the device; raylib's audio thread drains the ring from its
/// stream callback, which must never call back into raylib. Without a device the game runs silent, and says so once.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IDisposable
{
    /// <summary>Room for the sink's 100 ms ceiling with plenty to spare, as a power of two.</summary>
    private const int RingSamples = 16384;

    // The callback is a static function pointer; it finds the ring here. One output per process.
    [ProcessWideCache("the one open output's, set when it opens; the audio callback reaches it only through a static")]
    private static AudioRingBuffer? s_ring;

    [ProcessWideCache("the one open output's mixing thread, woken by the audio callback through a static")]
    private static MixFeeder? s_feeder;

    // Written by the audio thread only, read after the stream stops: how deep the ring was at each pull, and how much each pull took.
    [ProcessWideCache("figures of the one output per process, read when it closes")]
    private static long s_pulls;
    [ProcessWideCache("figures of the one output per process, read when it closes")]
    private static long s_bufferedAtPull;
    [ProcessWideCache("figures of the one output per process, read when it closes")]
    private static long s_framesPulled;

    private readonly AudioSystem _audio;
    private readonly AudioStream _stream;
    private readonly MixFeeder _feeder;

    private RaylibAudioOutput(AudioSystem audio, AudioStream stream, RingBufferAudioSink sink, MixFeeder feeder)
    {
        _audio = audio;
        _stream = stream;
        Sink = sink;
        _feeder = feeder;
    }

    public RingBufferAudioSink Sink { get; }

    private long _underrunsLogged;
    private double _underrunLogTime = double.NegativeInfinity;

    /// <summary>Logs new underruns as they happen, at most once a second, so a gap in the sound can be found in the log.</summary>
    public void NoteUnderruns(double seconds)
    {
        long underruns = Sink.Ring.UnderrunCount;
        if (underruns == _underrunsLogged || seconds - _underrunLogTime < 1.0)
            return;
        Log.Info($"Audio: {underruns - _underrunsLogged} underruns in the last {Math.Min(seconds - _underrunLogTime, seconds):0.0} s, {underruns} in all.");
        _underrunsLogged = underruns;
        _underrunLogTime = seconds;
    }

    /// <summary>Opens the device and starts the stream; null (the game stays silent) when there is no device.</summary>
    public static RaylibAudioOutput? Start(AudioSystem audio)
    {
        AlsaQuiet.Install();
        InitAudioDevice();
        if (!IsAudioDeviceReady())
        {
            Log.Info("No audio device could be opened; the game runs silent.");
            return null;
        }
        AudioStream stream = LoadAudioStream(AudioSystem.SampleRate, 32, AudioSystem.Channels);
        if (!IsAudioStreamValid(stream))
        {
            Log.Info("The audio device refused a 48 kHz stereo stream; the game runs silent.");
            CloseAudioDevice();
            return null;
        }
        var ring = new AudioRingBuffer(RingSamples);
        s_ring = ring;
        var sink = new RingBufferAudioSink(ring);
        audio.Sink = sink;
        var feeder = new MixFeeder(audio);
        Volatile.Write(ref s_feeder, feeder);
        SetAudioStreamCallback(stream, &Fill);
        PlayAudioStream(stream);
        Log.Info($"Audio: 48 kHz stereo stream, {sink.TargetBufferedFrames} frames ({sink.TargetBufferedFrames * 1000.0 / AudioSystem.SampleRate:0} ms) mixed ahead on a thread of its own.");
        return new RaylibAudioOutput(audio, stream, sink, feeder);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * AudioSystem.Channels);
        AudioRingBuffer? ring = Volatile.Read(ref s_ring);
        if (ring == null)
        {
            destination.Clear();
            return;
        }
        s_pulls++;
        s_bufferedAtPull += ring.Count / AudioSystem.Channels;
        s_framesPulled += frames;
        ring.Read(destination);
        Volatile.Read(ref s_feeder)?.DevicePulled();
    }

    public void Dispose()
    {
        StopAudioStream(_stream);
        Volatile.Write(ref s_feeder, null);
        Volatile.Write(ref s_ring, null);
        _feeder.Dispose();
        _audio.Sink = null!;
        UnloadAudioStream(_stream);
        CloseAudioDevice();
        long pulls = Math.Max(s_pulls, 1);
        double ringMs = s_bufferedAtPull * 1000.0 / pulls / AudioSystem.SampleRate;
        double pullMs = s_framesPulled * 1000.0 / pulls / AudioSystem.SampleRate;
        Log.Info($"Audio closed: {Sink.Ring.UnderrunCount} underruns, {Sink.Ring.DroppedSamples} samples dropped; "
            + $"the ring held {ringMs:0.0} ms on average when raylib pulled, {pullMs:0.0} ms at a time.");
    }
}
