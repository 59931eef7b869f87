/*
 * Exercises the hand-over between the worker that chooses and builds the first scene and the
 * thread that waits for it. Start takes the choosing function. WaitForChoice then tells whether
 * there is a scene, WaitForScene returns once it is built, and Settle ends a load whose scene is
 * not waited for. Exceptions from the worker resurface in the wait that meets them.
 */
using Glimvale.Desktop.Startup;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Tests.Startup;

/// <summary>The first scene got ready on a worker: what the window's thread sees of its choice, its build and their failures.</summary>
public sealed class SceneLoadAheadTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the load count, active scene and
    /// error text start fresh.
    /// </summary>
    private readonly Runtime _runtime = new HeadlessHost().Runtime;
    private readonly StringWriter _error = new();

    [Fact]
    public void A_chosen_scene_is_built_by_the_time_the_wait_returns()
    {
        var ahead = SceneLoadAhead.Start(_runtime, () => new SceneChoice(new SceneEntry(4, "level 4", () => new SceneObject("Floor")), null), _error);
        Assert.True(ahead.WaitForChoice());
        ahead.WaitForScene();
        Assert.Equal("level 4", _runtime.Scenes.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("Floor"));
        Assert.Equal("", _error.ToString());
    }

    [Fact]
    public void No_scene_to_start_in_writes_the_problem_and_builds_nothing()
    {
        var ahead = SceneLoadAhead.Start(_runtime, () => new SceneChoice(null, "Level 36 is not in this build."), _error);
        Assert.False(ahead.WaitForChoice());
        ahead.Settle();
        Assert.Equal("Level 36 is not in this build.", _error.ToString().Trim());
        Assert.Equal(0, _runtime.Scenes.LoadCount);
    }

    [Fact]
    public void A_failure_to_choose_or_to_build_reaches_the_waiting_thread_and_a_build_nobody_waited_for_is_logged()
    {
        var choosing = SceneLoadAhead.Start(_runtime, () => throw new IOException("the content folder is gone"), _error);
        Assert.Equal("the content folder is gone", Assert.Throws<IOException>(() => choosing.WaitForChoice()).Message);

        // The choice succeeds and only the build throws, so WaitForChoice must return true and the
        // exception must wait for WaitForScene.
        SceneChoice Broken() => new(new SceneEntry(4, "level 4", () => throw new InvalidDataException("no floor")), null);
        var building = SceneLoadAhead.Start(_runtime, Broken, _error);
        Assert.True(building.WaitForChoice());
        Assert.Equal("no floor", Assert.Throws<InvalidDataException>(building.WaitForScene).Message);

        using LogCapture log = Log.Capture();
        // This failure was already thrown to the waiting thread, so settling must not report it a
        // second time. The next load is settled without any wait, which leaves the log as the only
        // place its failure can show.
        choosing.Settle();
        Assert.Empty(log.Errors);
        SceneLoadAhead.Start(_runtime, Broken, _error).Settle();
        Assert.Contains(log.Errors, e => e.Contains("The first scene could not be built", StringComparison.Ordinal) && e.Contains("no floor", StringComparison.Ordinal));
    }
}
