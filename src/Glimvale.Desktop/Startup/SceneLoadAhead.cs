using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Scenes;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// The first scene, built on a worker while the window opens and the shaders compile: a scene's build touches
/// neither the window nor the GPU (the renderer uploads what it needs at the first frame).
/// </summary>
internal sealed class SceneLoadAhead
{
    private readonly Task _build;
    private bool _observed;

    private SceneLoadAhead(Task build) => _build = build;

    public static SceneLoadAhead Start(Runtime runtime, SceneEntry scene) => new(Task.Run(() =>
    {
        runtime.Scenes.LoadNow(scene);
        StartupTimeline.Mark("scene built");
    }));

    /// <summary>Waits for the scene; a build that failed throws here, as if it had been built on this thread.</summary>
    public void Wait()
    {
        _observed = true;
        _build.GetAwaiter().GetResult();
    }

    /// <summary>For a run that ends before it waited (the window or a shader failed): lets the build finish, and logs its failure.</summary>
    public void Settle()
    {
        if (_observed)
            return;
        _observed = true;
        try
        {
            _build.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"The first scene could not be built: {e}");
        }
    }
}
