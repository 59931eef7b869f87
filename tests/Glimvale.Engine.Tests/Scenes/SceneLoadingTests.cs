using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Scenes;

public sealed class SceneLoadingTests : EngineTest
{
    private int _menuBuilds;

    public SceneLoadingTests()
    {
        Runtime.Scenes.BuildList.Add(1, "Menu", () =>
        {
            _menuBuilds++;
            new SceneObject("menu-object");
        });
        Runtime.Scenes.BuildList.Add(-1, "Endless", () => new SceneObject("endless-object"));
    }

    [Fact]
    public void A_load_between_frames_destroys_everything_but_the_survivors()
    {
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();
        var keeperChild = new SceneObject("keeper-child", keeper.Transform);
        var doomed = new SceneObject("doomed");
        var probe = doomed.AddComponent<Probe>();

        Assert.True(SceneManager.LoadScene(1));
        Assert.False(doomed.IsDestroyed);
        Host.RunFrames(1);

        Assert.True(doomed.IsDestroyed);
        Assert.Contains("p.OnDestroy", probe.Journal);
        Assert.False(keeper.IsDestroyed);
        Assert.False(keeperChild.IsDestroyed);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("menu-object"));
        Assert.NotNull(SceneObject.Find("keeper-child"));
        Assert.True(SceneManager.LoadScene("Endless"));
        Host.RunFrames(1);
        Assert.Null(SceneObject.Find("menu-object"));
        Assert.NotNull(SceneObject.Find("endless-object"));
    }

    [Fact]
    public void Unknown_scenes_are_logged_and_change_nothing()
    {
        var stays = new SceneObject("stays");
        using var log = Log.Capture();
        Assert.False(SceneManager.LoadScene(99));
        Assert.False(SceneManager.LoadScene("Nowhere"));
        Assert.Null(SceneManager.LoadSceneAsync(42));
        Host.RunFrames(2);
        Assert.Equal(3, log.Errors.Count());
        Assert.False(stays.IsDestroyed);
        Assert.Equal("Test", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_scene_whose_check_fails_is_refused_with_its_reason()
    {
        Runtime.Scenes.BuildList.Add(7, "Broken", () => new SceneObject("never"), () => "level-07.json: objects[3].tile: 212 is beyond the layout's 180 tiles");
        var stays = new SceneObject("stays");
        using var log = Log.Capture();
        Assert.False(SceneManager.LoadScene(7));
        Assert.False(Runtime.LoadSceneNow(7));
        Host.RunFrames(1);
        Assert.False(stays.IsDestroyed);
        Assert.Contains(log.Errors, e => e.Contains("objects[3].tile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_background_load_climbs_to_the_held_progress_and_activates_only_when_allowed()
    {
        SceneLoadOperation op = SceneManager.LoadSceneAsync(1)!;
        op.AllowSceneActivation = false;
        Host.RunFrames(20);
        Assert.Equal(0, _menuBuilds);
        Assert.True(op.Progress >= 0.89f);
        Assert.False(op.IsDone);

        op.AllowSceneActivation = true;
        Host.RunFrames(1);
        Assert.Equal(1, _menuBuilds);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Finding_by_type_and_name_skips_inactive_objects_unless_asked()
    {
        var obj = new SceneObject("hidden");
        obj.AddComponent<Probe>();
        obj.SetActive(false);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindObjectOfType<Probe>());
        Assert.Same(obj, SceneObject.FindIncludingInactive("hidden"));
        Assert.NotNull(SceneObject.FindObjectOfType<Probe>(includeInactive: true));
    }
}
