using System.Collections;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Scenes;

public sealed class LifecycleTests : EngineTest
{
    [Fact]
    public void Callbacks_run_in_the_documented_frame_order()
    {
        var probe = new SceneObject("a").AddComponent<Probe>();
        // 90 fps against an 18 ms step: the second frame holds the first fixed step.
        Host.RunFrames(2);

        Assert.Equal(new[]
        {
            "p.Awake", "p.OnEnable",
            "p.Start", "p.Update", "p.LateUpdate",
            "p.FixedUpdate", "p.Update", "p.LateUpdate",
        }, probe.Journal);
    }

    [Fact]
    public void Builder_scope_holds_back_awake_until_fields_are_set()
    {
        Probe? probe = null;
        Runtime.Build(() =>
        {
            probe = new SceneObject("a").AddComponent<Probe>();
            Assert.Empty(probe.Journal);
            probe.Label = "set";
        });
        Assert.Equal(new[] { "set.Awake", "set.OnEnable" }, probe!.Journal);
    }

    [Fact]
    public void Inactive_objects_get_no_callbacks_and_wake_when_activated()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        Host.RunFrames(3);
        Assert.Empty(probe.Journal);

        obj.SetActive(true);
        Host.RunFrames(1);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate" }, probe.FrameJournal);

        probe.Journal.Clear();
        obj.SetActive(false);
        Host.RunFrames(2);
        Assert.Equal(new[] { "p.OnDisable" }, probe.Journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_disabled_behaviours_stop_ticking()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        Host.RunFrames(1);
        child.Journal.Clear();

        parent.SetActive(false);
        Assert.False(child.SceneObject.ActiveInHierarchy);
        Assert.True(child.SceneObject.ActiveSelf);
        parent.SetActive(true);
        child.Enabled = false;
        Host.RunFrames(2);
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable", "p.OnDisable" }, child.Journal);
    }

    [Fact]
    public void Destroy_happens_at_the_end_of_the_frame_with_children()
    {
        var parent = new SceneObject("parent");
        var probe = new SceneObject("child", parent.Transform).AddComponent<Probe>();
        Host.RunFrames(1);
        probe.Journal.Clear();

        SceneObject.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Host.RunFrames(1);
        Assert.True(parent.IsDestroyed);
        Assert.True(probe.IsDestroyed);
        Assert.True(probe.IsMissing());
        Assert.Equal(new[] { "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, probe.FrameJournal);
        Assert.DoesNotContain(parent, Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_frame_goes_on()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Thrower>();
        var probe = obj.AddComponent<Probe>();
        using var log = Glimvale.Engine.Platform.Log.Capture();
        Host.RunFrames(1);
        Assert.Contains(log.Errors, e => e.Contains("Thrower.Update", StringComparison.Ordinal));
        Assert.Contains("p.Update", probe.Journal);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Objects_made_during_a_frame_start_before_their_first_update()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        Host.RunFrames(2);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(new[] { "s.Awake", "s.OnEnable", "s.Start", "s.Update", "s.LateUpdate" }, spawner.Spawned!.FrameJournal.Take(5));
    }

    private sealed class Spawner : Behaviour
    {
        public Probe? Spawned;

        protected override void Update()
        {
            if (Spawned != null)
                return;
            Spawned = new SceneObject("spawned").AddComponent<Probe>();
            Spawned.Label = "s";
            Spawned.Journal.Clear();
            Spawned.Journal.AddRange(new[] { "s.Awake", "s.OnEnable" });
        }
    }
}
