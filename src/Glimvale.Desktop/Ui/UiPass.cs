/*
 * Paints one frame of the UI through a vertex batch and a culling test that its painters share.
 * Draw first gathers the particle systems that belong to the UI, then walks the engine's draw
 * list, handing images and texts to their painters and drawing a canvas's systems when the list
 * moves on to another canvas. Triangles wait in the batch until it is flushed, so a flush has to
 * come before any change of blend state or projection and once more at the end of the pass.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Shaders;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Particles;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Ui;

/// <summary>
/// The screen UI over the world, in the engine's draw-list order: images as shapes and pictures, texts in the
/// bundled font. Particle systems on UI elements (a finger marker) are drawn in canvas space right after the last
/// element of their canvas, so they sit on top of that canvas and under the canvases above it.
/// </summary>
internal sealed class UiPass : IDisposable
{
    private readonly DrawContext _context;
    private readonly ParticleDrawer _particles;
    private readonly float _canvasWidth;
    private readonly float _canvasHeight;
    private readonly PicturePainter _pictures;
    private readonly TextPainter _texts;
    private readonly UiBatch _batch;
    private readonly CanvasCulling _culling;
    /// <summary>
    /// These three lists run in parallel: one index names a system, its nearest canvas (null if it
    /// has none) and whether this frame has drawn it. They are refilled on every Draw.
    /// </summary>
    private readonly List<ParticleSystem> _uiSystems = new();
    private readonly List<Canvas?> _uiCanvases = new();
    private readonly List<bool> _uiDrawn = new();

    public UiPass(DrawContext context, ParticleDrawer particles, float canvasWidth, float canvasHeight)
    {
        _context = context;
        _particles = particles;
        _canvasWidth = canvasWidth;
        _canvasHeight = canvasHeight;
        _batch = new UiBatch(context.Statistics);
        _culling = new CanvasCulling(canvasWidth, canvasHeight);
        _pictures = new PicturePainter(new ShapePainter(_batch, canvasHeight, context.Fonts.Pick(bold: true)));
        _texts = new TextPainter(_batch, context.Fonts, _culling, canvasHeight);
    }

    public void Draw(Runtime runtime)
    {
        CollectUiSystems(runtime.Particles.Systems);
        IReadOnlyList<UiDrawItem> items = runtime.Ui.CollectDrawList();
        _context.State.Reset();
        _context.State.Set(Blend.Alpha, depthWrite: false, culling: false);
        Canvas? current = null;
        for (int i = 0; i < items.Count; i++)
        {
            UiDrawItem item = items[i];
            if (!ReferenceEquals(item.Canvas, current))
            {
                if (current != null)
                    DrawSystemsOf(current);
                current = item.Canvas;
            }
            switch (item.Graphic)
            {
                case Engine.UI.Image image:
                    if (!_culling.Misses(item, image))
                        _pictures.Paint(item, image);
                    break;
                // No culling test here: TextPainter makes its own once the lines are laid out, as
                // it needs their widths.
                case Engine.UI.Text text:
                    _texts.Paint(item, text);
                    break;
            }
        }
        // The loop draws a canvas's systems only on meeting the next canvas, so the last one needs
        // its own call.
        if (current != null)
            DrawSystemsOf(current);
        _pictures.FocusRing.Paint(runtime.Ui.Focus);
        // What is still undrawn has no canvas, or one with no items in the draw list; it goes on
        // top of everything, the focus ring included.
        for (int i = 0; i < _uiSystems.Count; i++)
        {
            if (!_uiDrawn[i])
                DrawSystem(i);
        }
        _batch.Flush();
        _context.State.Reset();
    }

    public void Dispose() => _batch.Dispose();

    private void CollectUiSystems(IReadOnlyList<ParticleSystem> systems)
    {
        _uiSystems.Clear();
        _uiCanvases.Clear();
        _uiDrawn.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            ParticleSystemRenderer? renderer = system.Renderer;
            // The RectTransform is what marks a system as part of the UI. DrawSystem relies on
            // this test when it takes the renderer and the RectTransform as non-null.
            if (system.ParticleCount == 0 || renderer == null || !renderer.IsActiveAndEnabled || system.GetComponent<RectTransform>() == null)
                continue;
            _uiSystems.Add(system);
            _uiCanvases.Add(system.GetComponentInParent<Canvas>());
            _uiDrawn.Add(false);
        }
    }

    private void DrawSystemsOf(Canvas canvas)
    {
        for (int i = 0; i < _uiSystems.Count; i++)
        {
            // The flag keeps a system from being drawn twice if its canvas turns up again later in
            // the list.
            if (!_uiDrawn[i] && ReferenceEquals(_uiCanvases[i], canvas))
                DrawSystem(i);
        }
    }

    private void DrawSystem(int index)
    {
        _uiDrawn[index] = true;
        ParticleSystem system = _uiSystems[index];
        ParticleSystemRenderer renderer = system.Renderer!;
        // Local particles sit in the element's own units, moved to the canvas with it; world ones are canvas pixels.
        Matrix4x4 axes = ToMatrix(system.GetComponent<RectTransform>()!.LocalToCanvas);
        Matrix4x4 positions = system.Main.SimulationSpace == ParticleSimulationSpace.Local ? axes : Matrix4x4.Identity;
        ShaderProgram program = _context.Shaders.Get(_particles.MaterialOf(renderer).Shader);
        // Flush reads the matrices and blend state in force when it runs, so the waiting triangles
        // must go out before both change; this also keeps them under the particles.
        _batch.Flush();
        Projection.Begin(FrameView.CanvasProjection(_canvasWidth, _canvasHeight), Matrix4x4.Identity, depthTest: false);
        _context.State.Set(program.IsAdditive ? Blend.Additive : Blend.Alpha, depthWrite: false, culling: false);
        program.SetFogEnabled(false);
        _particles.Draw(system, renderer, positions, axes, ParticleView.Canvas, program);
        program.RestoreFog();
        // Elements after this one are batched on the assumption of alpha blending, so an additive
        // system must not leave its blend behind.
        _context.State.Set(Blend.Alpha, depthWrite: false, culling: false);
        Projection.End();
    }

    /// <summary>
    /// Row-vector layout, with the translation in the fourth row: with no turn or scale and M31 =
    /// 100, M32 = 40, the point (3, 5) lands on (103, 45). Z passes through unchanged.
    /// </summary>
    private static Matrix4x4 ToMatrix(Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);
}
