using System.Diagnostics;
using Glimvale.Desktop.Shaders;
using Glimvale.Desktop.Text;
using Glimvale.Desktop.Ui;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;
using Raylib_cs;

namespace Glimvale.Desktop.Drawing;

/// <summary>
/// Draws what the engine's scene holds into the canvas after each frame: the main camera's world at the blended poses
/// of the fixed-step objects, then the screen UI. Needs an open window; create it after raylib is initialised.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly DrawContext _context;
    private readonly WorldPass _world;
    private readonly UiPass _ui;

    private SceneRenderer(DrawContext context, float canvasWidth, float canvasHeight)
    {
        _context = context;
        _world = new WorldPass(context);
        _ui = new UiPass(context, _world.Particles, canvasWidth, canvasHeight);
    }

    public DrawStatistics Statistics => _context.Statistics;

    public Fonts Fonts => _context.Fonts;

    /// <summary>The programs and draw state, for drawing ahead of the first frame.</summary>
    public DrawContext Context => _context;

    /// <summary>Compiles the shaders and loads the fonts; null when a shader does not compile (the log says which).</summary>
    public static SceneRenderer? Create(float canvasWidth, float canvasHeight, FontRasters? fonts = null)
    {
        ShaderLibrary? shaders = ShaderLibrary.Load();
        if (shaders == null)
            return null;
        return new SceneRenderer(new DrawContext(shaders, Fonts.Load(fonts)), canvasWidth, canvasHeight);
    }

    /// <summary>Draws the frame into the render target that is current (the canvas).</summary>
    public void Draw(Runtime runtime)
    {
        _context.Frame++;
        _context.Statistics.BeginFrame();
        long start = Stopwatch.GetTimestamp();
        RenderWorld world = runtime.Rendering;
        world.BlendPoses(runtime.Clock.FixedStepBlend);
        Camera? camera = world.MainCamera;
        if (camera != null)
            _world.Draw(runtime, camera);
        else
            FrameClear.Clear(Color.Black);
        long worldDone = Stopwatch.GetTimestamp();
        _ui.Draw(runtime);
        _context.Statistics.Timed(Stopwatch.GetElapsedTime(start, worldDone), Stopwatch.GetElapsedTime(worldDone));
        _world.EndFrame();
        _context.Meshes.EndFrame();
        _context.ChunkedMeshes.EndFrame();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _world.Dispose();
        _context.Dispose();
    }
}
