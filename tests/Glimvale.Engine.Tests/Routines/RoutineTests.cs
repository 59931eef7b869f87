using System.Collections;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;

namespace Glimvale.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private sealed class Host_ : Behaviour
    {
    }

    private Behaviour NewOwner() => new SceneObject("owner").AddComponent<Host_>();

    [Fact]
    public void Game_clock_waits_stop_at_time_scale_zero_while_real_clock_waits_go_on()
    {
        Behaviour owner = NewOwner();
        bool gameDone = false, realDone = false;
        owner.StartRoutine(Waiter(Wait.Seconds(0.5f), () => gameDone = true));
        owner.StartRoutine(Waiter(Wait.RealSeconds(0.5f), () => realDone = true));
        Clock.TimeScale = 0f;
        Host.RunSeconds(1f);
        Assert.True(realDone);
        Assert.False(gameDone);
        Assert.Equal(0f, Clock.Time);

        Clock.TimeScale = 1f;
        Host.RunFrames(44);
        Assert.False(gameDone);
        Host.RunFrames(2);
        Assert.True(gameDone);
    }

    private static IEnumerator Waiter(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_each_frame()
    {
        Behaviour owner = NewOwner();
        var steps = new List<long>();
        owner.StartRoutine(EveryFrame(steps, 3));
        Assert.Equal(new long[] { 0 }, steps);
        Host.RunFrames(3);
        Assert.Equal(new long[] { 0, 1, 2 }, steps);
    }

    private static IEnumerator EveryFrame(List<long> steps, int count)
    {
        for (int i = 0; i < count; i++)
        {
            steps.Add(Clock.FrameCount);
            yield return null;
        }
    }

    [Fact]
    public void Stopping_by_handle_deactivation_and_destroy_end_routines_and_stopping_twice_is_harmless()
    {
        Behaviour a = NewOwner(), b = NewOwner(), c = NewOwner();
        var counts = new int[3];
        Routine ra = a.StartRoutine(Count(counts, 0));
        b.StartRoutine(Count(counts, 1));
        c.StartRoutine(Count(counts, 2));
        Host.RunFrames(2);
        ra.Stop();
        ra.Stop();
        b.SceneObject.SetActive(false);
        SceneObject.Destroy(c.SceneObject);
        Host.RunFrames(1);
        int[] snapshot = (int[])counts.Clone();
        b.SceneObject.SetActive(true);
        Host.RunFrames(3);
        Assert.Equal(snapshot, counts);
        Assert.False(ra.IsRunning);
    }

    private static IEnumerator Count(int[] counts, int index)
    {
        while (true)
        {
            counts[index]++;
            yield return null;
        }
    }

    [Fact]
    public void Conditions_nested_routines_and_awaited_handles_resume_their_caller()
    {
        Behaviour owner = NewOwner();
        bool flag = false;
        var log = new List<string>();
        owner.StartRoutine(Outer(log, () => flag));
        Host.RunFrames(3);
        Assert.Equal(new[] { "outer", "inner" }, log);
        flag = true;
        Host.RunFrames(1);
        Assert.Equal(new[] { "outer", "inner", "after-condition" }, log);
        Host.RunSeconds(0.3f);
        Assert.Equal(new[] { "outer", "inner", "after-condition", "after-nested" }, log);
    }

    private IEnumerator Outer(List<string> log, Func<bool> condition)
    {
        log.Add("outer");
        yield return Inner(log);
        yield return Wait.Until(condition);
        log.Add("after-condition");
        yield return Inner2();
        log.Add("after-nested");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner");
        yield return null;
    }

    private static IEnumerator Inner2()
    {
        yield return Wait.Seconds(0.2f);
    }

    [Fact]
    public void Delayed_calls_follow_their_clock_and_end_with_their_owner()
    {
        Behaviour owner = NewOwner();
        Behaviour doomed = NewOwner();
        int game = 0, real = 0, cancelled = 0;
        owner.Invoke(() => game++, 0.2f);
        owner.InvokeRealtime(() => real++, 0.2f);
        doomed.Invoke(() => cancelled++, 0.1f);
        SceneObject.Destroy(doomed.SceneObject);
        Clock.TimeScale = 0f;
        Host.RunSeconds(0.5f);
        Assert.Equal((0, 1, 0), (game, real, cancelled));
        Clock.TimeScale = 1f;
        Host.RunSeconds(0.25f);
        Assert.Equal((1, 1, 0), (game, real, cancelled));
    }

    [Fact]
    public void Waiting_allocates_nothing_per_frame()
    {
        Behaviour owner = NewOwner();
        owner.StartRoutine(Loop());
        Host.RunFrames(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Host.RunFrames(500);
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
    }

    private static IEnumerator Loop()
    {
        while (true)
        {
            yield return Wait.Seconds(0.05f);
            yield return null;
            yield return Wait.RealSeconds(0.02f);
        }
    }
}
