namespace Glimvale.Engine.Services;

/// <summary>
/// Service completions waiting for the main thread. The runtime drains the queue once per frame, before the frame
/// callbacks, so a completion never runs inside the call that asked for it: whatever is posted during a frame runs in
/// the next one (or later, for delayed posts). Posting is safe from any thread.
/// </summary>
public sealed class CompletionQueue
{
    private readonly object _gate = new();
    private readonly List<(double Due, Action Completion)> _pending = new();
    private readonly List<(double Due, Action Completion)> _running = new();
    private double _now;

    /// <summary>Real time of the last drain.</summary>
    public double Now
    {
        get
        {
            lock (_gate)
                return _now;
        }
    }

    public int PendingCount
    {
        get
        {
            lock (_gate)
                return _pending.Count;
        }
    }

    /// <summary>Runs <paramref name="completion"/> at the next drain.</summary>
    public void Post(Action completion) => PostAfter(0, completion);

    /// <summary>Runs <paramref name="completion"/> at the first drain at least <paramref name="realSeconds"/> of real time from now.</summary>
    public void PostAfter(double realSeconds, Action completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        lock (_gate)
            _pending.Add((_now + Math.Max(0, realSeconds), completion));
    }

    /// <summary>Runs every completion due at <paramref name="realTime"/>, in the order posted; a failing one is logged and the rest still run.</summary>
    public void Drain(double realTime)
    {
        lock (_gate)
        {
            _now = realTime;
            // Due items are taken out first: completions that post again wait for the next drain. No lambdas here:
            // the drain runs every frame and must not allocate.
            int kept = 0;
            for (int i = 0; i < _pending.Count; i++)
            {
                if (_pending[i].Due <= realTime + 1e-9)
                    _running.Add(_pending[i]);
                else
                    _pending[kept++] = _pending[i];
            }
            if (_running.Count == 0)
                return;
            _pending.RemoveRange(kept, _pending.Count - kept);
        }
        try
        {
            for (int i = 0; i < _running.Count; i++)
            {
                try
                {
                    _running[i].Completion();
                }
                catch (Exception e)
                {
                    Platform.Log.Error($"A service completion failed: {e}");
                }
            }
        }
        finally
        {
            _running.Clear();
        }
    }
}
