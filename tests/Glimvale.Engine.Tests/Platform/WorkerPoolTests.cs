/*
 * Checks WorkerPool.RunAndWait, which runs a numbered set of tasks and returns once they are all
 * done. The tests cover unusual task and worker counts, failing tasks, calls made from inside a
 * task, and the memory allocated by repeated calls.
 */
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Tests.Platform;

public sealed class WorkerPoolTests
{
    /// <summary>
    /// Includes no tasks at all, fewer tasks than workers, and a pool with no workers, where the
    /// tasks must still run.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(10, 0)]
    [InlineData(1000, 7)]
    public void Every_task_runs_exactly_once_before_the_wait_ends(int taskCount, int workers)
    {
        using var pool = new WorkerPool(workers);
        var runs = new int[taskCount];
        // Repeated rounds reuse one pool, so a task carried over from an earlier round would show
        // up as a wrong count.
        for (int round = 0; round < 20; round++)
        {
            Array.Clear(runs);
            pool.RunAndWait(taskCount, i =>
            {
                Thread.SpinWait(50);
                Interlocked.Increment(ref runs[i]);
            });
            Assert.All(runs, r => Assert.Equal(1, r));
        }
    }

    [Fact]
    public void Failing_tasks_are_logged_once_and_do_not_stop_the_others()
    {
        using var pool = new WorkerPool(3);
        using LogCapture log = Log.Capture();
        int done = 0;
        Action<int> work = i =>
        {
            if (i % 4 == 1)
                throw new InvalidOperationException($"task {i} broke");
            Interlocked.Increment(ref done);
        };

        pool.RunAndWait(16, work);
        pool.RunAndWait(16, work);

        // Tasks 1, 5, 9 and 13 fail, so each run has 12 successes and 4 failures: 24 and 8 after
        // two runs.
        Assert.Equal(24, done);
        Assert.Equal(8, pool.FailedTaskCount);
        Assert.Single(log.Errors);

        // A run without failures lets the next failure be logged again, which gives the second
        // error.
        pool.RunAndWait(16, _ => { });
        pool.RunAndWait(16, work);
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void A_task_may_run_tasks_of_its_own()
    {
        using var pool = new WorkerPool(2);
        int inner = 0;
        // Four outer tasks on two workers all wait for inner ones, so a waiting thread that merely
        // blocked could hang the pool.
        pool.RunAndWait(4, _ => pool.RunAndWait(3, _ => Interlocked.Increment(ref inner)));

        Assert.Equal(12, inner);
    }

    [Fact]
    public void A_call_allocates_nothing_once_warm()
    {
        using var pool = new WorkerPool(3);
        var sums = new long[64];
        Action<int> work = i => sums[i] += i;
        // Any first-use allocation happens in this call, and the delegate is created once above,
        // so neither is measured.
        pool.RunAndWait(sums.Length, work);

        // Counts the calling thread only, not what the workers allocate.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            pool.RunAndWait(sums.Length, work);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up call and 200 measured ones each add 63 to the last slot.
        Assert.Equal(201L * 63, sums[63]);
    }
}
