namespace Glimvale.Engine.Audio;

/// <summary>
/// A lock-free ring of float samples between exactly one writer (the main thread's mixer) and one reader (the audio
/// device's thread). Each side owns its own index and publishes it only after the samples it covers are copied, so
/// neither side ever sees a half-written sample and no locks are needed.
/// </summary>
public sealed class AudioRingBuffer
{
    private readonly float[] _buffer;
    private readonly int _mask;
    private long _written;
    private long _read;
    private long _underruns;
    private long _silentSamples;
    private long _droppedSamples;

    /// <param name="capacitySamples">Rounded up to a power of two.</param>
    public AudioRingBuffer(int capacitySamples)
    {
        if (capacitySamples < 2)
            capacitySamples = 2;
        int capacity = 1;
        while (capacity < capacitySamples)
            capacity <<= 1;
        _buffer = new float[capacity];
        _mask = capacity - 1;
    }

    public int Capacity => _buffer.Length;

    /// <summary>Samples written and not yet read. Exact on either thread for its own purposes; a snapshot for anyone else.</summary>
    public int Count => (int)(Volatile.Read(ref _written) - Volatile.Read(ref _read));

    public int FreeSpace => Capacity - Count;

    /// <summary>Reads that found fewer samples than asked for.</summary>
    public long UnderrunCount => Interlocked.Read(ref _underruns);

    /// <summary>Samples of silence handed out in place of missing ones.</summary>
    public long SilentSamplesFilled => Interlocked.Read(ref _silentSamples);

    /// <summary>Samples the writer offered that did not fit.</summary>
    public long DroppedSamples => Interlocked.Read(ref _droppedSamples);

    public long TotalWritten => Volatile.Read(ref _written);

    public long TotalRead => Volatile.Read(ref _read);

    /// <summary>Writer side. Copies what fits and returns how many samples that was; the rest is dropped and counted.</summary>
    public int Write(ReadOnlySpan<float> samples)
    {
        long write = _written;
        long read = Volatile.Read(ref _read);
        int free = Capacity - (int)(write - read);
        int n = Math.Min(free, samples.Length);
        int start = (int)(write & _mask);
        int first = Math.Min(n, Capacity - start);
        samples[..first].CopyTo(_buffer.AsSpan(start));
        samples[first..n].CopyTo(_buffer);
        Volatile.Write(ref _written, write + n);
        if (n < samples.Length)
            Interlocked.Add(ref _droppedSamples, samples.Length - n);
        return n;
    }

    /// <summary>Reader side. Fills <paramref name="destination"/> with what is buffered, then silence; returns the real samples.</summary>
    public int Read(Span<float> destination)
    {
        long read = _read;
        long written = Volatile.Read(ref _written);
        int n = Math.Min((int)(written - read), destination.Length);
        int start = (int)(read & _mask);
        int first = Math.Min(n, Capacity - start);
        _buffer.AsSpan(start, first).CopyTo(destination);
        _buffer.AsSpan(0, n - first).CopyTo(destination[first..]);
        Volatile.Write(ref _read, read + n);
        if (n < destination.Length)
        {
            destination[n..].Clear();
            Interlocked.Increment(ref _underruns);
            Interlocked.Add(ref _silentSamples, destination.Length - n);
        }
        return n;
    }
}
