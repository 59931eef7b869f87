using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;

namespace Glimvale.Desktop.Startup;

/// <summary>
/// A windowed start's first scene, got ready on a worker while the main thread opens the (still hidden) window and
/// compiles the shaders: the game's content installed, the scene chosen and built.
/// None of it touches the window or the GPU; the renderer uploads what the scene needs at the first frame.
/// </summary>
internal sealed class SceneLoadAhead
{
    private readonly TaskCompletionSource<SceneChoice> _choice = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TextWriter _error;
    private readonly Task _work;
    private bool _settled;

    private SceneLoadAhead(Runtime runtime, Func<SceneChoice> choose, TextWriter error)
    {
        _error = error;
        _work = Task.Run(() =>
        {
            SceneChoice choice;
            try
            {
                choice = choose();
            }
            catch (Exception e)
            {
                _choice.SetException(e);
                return;
            }
            _choice.SetResult(choice);
            if (choice.Entry == null)
                return;
            runtime.Scenes.LoadNow(choice.Entry);
            StartupTimeline.Mark("scene built");
        });
    }

    public static SceneLoadAhead Start(Runtime runtime, Func<SceneChoice> choose, TextWriter error) => new(runtime, choose, error);

    /// <summary>
    /// Waits for the choice of scene; false, with the problem written as a start without a window writes it, when
    /// there is none. A failure to install the content or to choose throws here, on the calling thread.
    /// </summary>
    public bool WaitForChoice()
    {
        SceneChoice choice = _choice.Task.GetAwaiter().GetResult();
        if (choice.Entry != null)
            return true;
        _error.WriteLine(choice.Problem);
        return false;
    }

    /// <summary>Whether the worker is done (built, failed, or nothing to build); never waits.</summary>
    public bool IsBuilt => _work.IsCompleted;

    /// <summary>Waits for the scene; a build that failed throws here, as if it had been built on this thread.</summary>
    public void WaitForScene()
    {
        _settled = true;
        _work.GetAwaiter().GetResult();
    }

    /// <summary>For a run that ends before it waited for the scene: lets the worker finish, and logs a build's failure.</summary>
    public void Settle()
    {
        if (_settled)
            return;
        _settled = true;
        try
        {
            _work.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Log.Error($"The first scene could not be built: {e}");
        }
    }
}
