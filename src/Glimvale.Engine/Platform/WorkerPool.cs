using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Platform;

/// <summary>
/// A few worker threads for work that splits into independent tasks (one per cloud batch, say). The calling thread
/// works too and returns once every task has finished. Nothing is allocated per call: pass a delegate that is cached,
/// not a fresh lambda. A task that throws is logged, the others still run, and the wait still ends.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    [ProcessWideCache("one pool of worker threads serves every run")]
    private static readonly Lazy<WorkerPool> s_shared = new(() => new WorkerPool());

    [ProcessWideCache("true only while this thread runs a task; false between runs")]
    [ThreadStatic]
    private static bool s_inTask;

    private readonly object _runGate = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly ManualResetEventSlim _done = new(false);
    private Thread[]? _threads;
    private Action<int>? _work;
    private int _taskCount;
    private int _next;
    private int _participants;
    private int _failures;
    private int _failing;
    private volatile bool _disposed;

    /// <param name="workerCount">Threads besides the caller; by default one fewer than the processors, at most 7.</param>
    public WorkerPool(int workerCount = -1)
    {
        WorkerCount = workerCount < 0 ? Math.Clamp(Environment.ProcessorCount - 1, 0, 7) : Math.Min(workerCount, 64);
        // The event makes its lock the first time a wait outlasts its spin, which on a busy machine can be any frame;
        // one short wait now makes it, so no frame ever pays for it.
        _done.Wait(1);
    }

    /// <summary>One pool for the process, its threads started on first use.</summary>
    public static WorkerPool Shared => s_shared.Value;

    public int WorkerCount { get; }

    /// <summary>Tasks that have thrown since the pool was made.</summary>
    public int FailedTaskCount => Volatile.Read(ref _failures);

    /// <summary>
    /// Runs <paramref name="work"/>(0) … <paramref name="work"/>(<paramref name="taskCount"/> − 1) on the workers and
    /// the calling thread, and returns when all have finished. Called from inside a task, it runs the tasks inline.
    /// </summary>
    public void RunAndWait(int taskCount, Action<int> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (taskCount <= 0)
            return;
        if (s_inTask || _disposed || WorkerCount == 0 || taskCount == 1)
        {
            RunInline(taskCount, work);
            return;
        }
        lock (_runGate)
        {
            EnsureThreads();
            int helpers = Math.Min(WorkerCount, taskCount - 1);
            int failuresBefore = Volatile.Read(ref _failures);
            _work = work;
            _taskCount = taskCount;
            _next = -1;
            _participants = helpers + 1;
            _done.Reset();
            // Each woken worker accounts for exactly one participant, so no wake-up is left over for the next call.
            _wake.Release(helpers);
            RunTasks();
            _done.Wait();
            _work = null;
            EndCall(failuresBefore);
        }
    }

    private void RunInline(int taskCount, Action<int> work)
    {
        int failuresBefore = Volatile.Read(ref _failures);
        bool wasInTask = s_inTask;
        s_inTask = true;
        try
        {
            for (int i = 0; i < taskCount; i++)
                Execute(work, i);
        }
        finally
        {
            s_inTask = wasInTask;
        }
        if (!wasInTask)
            EndCall(failuresBefore);
    }

    private void RunTasks()
    {
        Action<int> work = _work!;
        int count = _taskCount;
        s_inTask = true;
        try
        {
            while (true)
            {
                int index = Interlocked.Increment(ref _next);
                if (index >= count)
                    break;
                Execute(work, index);
            }
        }
        finally
        {
            s_inTask = false;
        }
        if (Interlocked.Decrement(ref _participants) == 0)
            _done.Set();
    }

    private void Execute(Action<int> work, int index)
    {
        try
        {
            work(index);
        }
        catch (Exception e)
        {
            // Per-frame work that fails tends to fail every frame: say so once, not ninety times a second.
            Interlocked.Increment(ref _failures);
            if (Interlocked.Exchange(ref _failing, 1) == 0)
                Log.Error($"Worker task {index} failed (further failures stay quiet until a run succeeds): {e}");
        }
    }

    private void EndCall(int failuresBefore)
    {
        if (Volatile.Read(ref _failures) == failuresBefore)
            Volatile.Write(ref _failing, 0);
    }

    private void EnsureThreads()
    {
        if (_threads != null)
            return;
        _threads = new Thread[WorkerCount];
        for (int i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(WorkerLoop) { IsBackground = true, Name = $"Glimvale worker {i + 1}" };
            _threads[i].Start();
        }
    }

    private void WorkerLoop()
    {
        while (true)
        {
            _wake.Wait();
            if (_disposed)
                return;
            RunTasks();
        }
    }

    public void Dispose()
    {
        lock (_runGate)
        {
            if (_disposed)
                return;
            _disposed = true;
            if (_threads != null)
                _wake.Release(_threads.Length);
        }
    }
}
