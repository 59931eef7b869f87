using Glimvale.Engine.Audio;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Audio;

/// <summary>
/// Keeps a device's ring topped up from a thread of its own, so a frame that stalls (a scene load, a hitch, the first
/// shader compile) cannot starve the device. It wakes whenever the device has pulled, and at least every few
/// milliseconds, and renders what the sink wants under the mixer's lock; it touches no scene object.
/// </summary>
internal sealed class MixFeeder : IDisposable
{
    /// <summary>Well inside the 32 ms kept ahead, even if the device's wake-ups go missing.</summary>
    private const int WakeMilliseconds = 4;

    private readonly AudioSystem _audio;
    private readonly AutoResetEvent _pulled = new(false);
    private readonly Thread _thread;
    private volatile bool _stopping;

    public MixFeeder(AudioSystem audio)
    {
        _audio = audio;
        _audio.MixAhead();
        _audio.MixesOffFrame = true;
        _thread = new Thread(Run) { Name = "Audio mixer", IsBackground = true, Priority = ThreadPriority.Highest };
        _thread.Start();
    }

    /// <summary>Called from the device's side after it has drained the ring.</summary>
    public void DevicePulled() => _pulled.Set();

    private void Run()
    {
        try
        {
            while (!_stopping)
            {
                _audio.MixAhead();
                _pulled.WaitOne(WakeMilliseconds);
            }
        }
        catch (Exception e)
        {
            // The frame loop takes the mixing back rather than letting the game fall silent.
            Log.Error($"The audio mixing thread failed; mixing goes back to the frame loop: {e}");
            _audio.MixesOffFrame = false;
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _pulled.Set();
        _thread.Join();
        _audio.MixesOffFrame = false;
        _pulled.Dispose();
    }
}
