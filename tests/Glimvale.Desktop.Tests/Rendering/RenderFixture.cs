using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Startup;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Tests.Rendering;

/// <summary>
/// One hidden raylib window for all render tests, driven from one thread of its own: an OpenGL context belongs to the
/// thread that made it, and test methods may run on any thread. Everything raylib does goes through <see cref="Run"/>.
/// </summary>
public sealed class RenderFixture : IDisposable
{
    private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> _work = new();
    private readonly Thread _thread;
    private readonly LogCapture _log = Log.Capture();

    public RenderFixture()
    {
        _thread = new Thread(Loop) { IsBackground = true, Name = "render tests" };
        _thread.Start();
        if (DisplayDetector.HasDisplay())
            Run(Open);
    }

    internal CanvasTarget Canvas { get; private set; } = null!;

    internal SceneRenderer Renderer { get; private set; } = null!;

    /// <summary>raylib's own warnings and errors since the window opened (shader compile messages among them).</summary>
    public IEnumerable<string> RaylibProblems =>
        _log.Lines.Where(l => l.Level != LogLevel.Info && l.Message.StartsWith("raylib:", StringComparison.Ordinal)).Select(l => l.Message);

    private void Open()
    {
        RaylibLog.Install();
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(360, 640, "Glimvale render tests");
        Canvas = new CanvasTarget(GameWindow.CanvasWidth, GameWindow.CanvasHeight);
        Renderer = SceneRenderer.Create(GameWindow.CanvasWidth, GameWindow.CanvasHeight)
            ?? throw new InvalidOperationException("The renderer did not start: " + string.Join(" | ", RaylibProblems));
    }

    /// <summary>Runs <paramref name="work"/> on the render thread and waits; its exceptions come back here.</summary>
    public void Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _work.Add((work, done));
        try
        {
            done.Task.Wait();
        }
        catch (AggregateException e) when (e.InnerException != null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    /// <summary>Steps the runtime one 90 fps frame and draws it into the canvas.</summary>
    internal void Frame(HeadlessHost host)
    {
        host.Step();
        Canvas.Begin();
        Renderer.Draw(host.Runtime);
        Canvas.End();
    }

    /// <summary>The canvas's pixel at (x, y) with y counted up from the bottom, as canvas points are.</summary>
    internal static Color Pixel(Image image, int x, int y) => GetImageColor(image, x, GameWindow.CanvasHeight - 1 - y);

    private void Loop()
    {
        foreach ((Action work, TaskCompletionSource done) in _work.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    public void Dispose()
    {
        if (Renderer != null)
        {
            Run(() =>
            {
                Renderer.Dispose();
                Canvas.Dispose();
                CloseWindow();
            });
        }
        _work.CompleteAdding();
        _log.Dispose();
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RenderCollection : ICollectionFixture<RenderFixture>
{
    public const string Name = "render";
}
