/*
 * Checks the last steps of drawing with one small world, whose panel colour is the part that
 * varies. One test draws through a letterbox into the window and reads the screen back; the other
 * draws into the off-screen canvas and reads that. Both compare single pixels at places worked out
 * from the layout.
 */
using System.Numerics;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using static Glimvale.Desktop.Tests.Rendering.RenderTests;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
using Image = Raylib_cs.Image;

namespace Glimvale.Desktop.Tests.Rendering;

/// <summary>How a frame reaches the window: straight into the letterbox, and with an opaque picture under translucent UI.</summary>
[Collection(RenderCollection.Name)]
public sealed class PresentTests
{
    private readonly RenderFixture _render;

    public PresentTests(RenderFixture render) => _render = render;

    /// <summary>Green world, a red block right of centre, and a UI panel of <paramref name="panel"/> in the top-left quarter.</summary>
    private static HeadlessHost World(Color panel) => Scene(() =>
    {
        Camera(Vector3.Zero, Quaternion.Identity, Color.Green);
        Block("right", Primitives.Cube(2f), new Vector3(3f, 0f, 12f), Unlit(Color.Red));
        Canvas canvas = new SceneObject("screen").AddComponent<Canvas>();
        var rect = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        // Offsets count from the canvas centre (360, 640), so the panel's middle is at (180, 960),
        // the point both tests sample.
        rect.AnchoredPosition = new Vector2(-180f, 320f);
        rect.SizeDelta = new Vector2(200f, 200f);
        rect.SceneObject.AddComponent<Glimvale.Engine.UI.Image>().Color = panel;
    });

    [DisplayFact]
    public void A_frame_drawn_into_the_letterbox_lands_there_scaled_and_leaves_the_bars_black()
    {
        _render.Run(() =>
        {
            HeadlessHost host = World(Color.Blue);
            host.Step();
            // A quarter-size canvas with bars on every side of the 360 x 640 window.
            var letterbox = new Letterbox(90f, 160f, 180f, 320f, 720f, 1280f);
            // The scale is 180 / 720 = 0.25 on both axes, and the bars are 90 wide at the sides
            // (90 + 180 + 90 = 360) and 160 high above and below (160 + 320 + 160 = 640).
            BeginDrawing();
            LetterboxViewport.Draw(_render.Renderer, host.Runtime, letterbox);
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            // The screen has to be read after the batch is flushed and before EndDrawing swaps the
            // buffers, or the image might lack what was just drawn.
            Image window = LoadImageFromScreen();
            EndDrawing();
            try
            {
                Raylib_cs.Color At(Vector2 canvas)
                {
                    // Canvas points count y from the bottom and window pixels from the top, so the
                    // panel's (180, 960) should land on x = 90 + 45 = 135 and y = 160 + 80 = 240.
                    Vector2 p = letterbox.CanvasToWindow(canvas);
                    return GetImageColor(window, (int)p.X, (int)p.Y);
                }
                // These are window pixels, not canvas points: the middles of the left, right, top
                // and bottom bars.
                foreach (Vector2 bar in new[] { new Vector2(45f, 320f), new Vector2(315f, 320f), new Vector2(180f, 80f), new Vector2(180f, 560f) })
                {
                    Raylib_cs.Color c = GetImageColor(window, (int)bar.X, (int)bar.Y);
                    Assert.True(c.R + c.G + c.B == 0, $"the bar at {bar} should stay black, was {c.R},{c.G},{c.B}");
                }
                // The point (360, 200) lies low in the middle column, clear of both the block and
                // the panel, so the clear colour is what shows there.
                Raylib_cs.Color world = At(new Vector2(360f, 200f)), block = At(WorldToCanvas(new Vector3(3f, 0f, 12f)).AsVector2()), panel = At(new Vector2(180f, 960f));
                Assert.True(world.G > 200 && world.R < 60 && world.B < 60, $"the world's clear colour fills the letterbox, was {world.R},{world.G},{world.B}");
                Assert.True(block.R > 150 && block.G < 80, $"the block stands right of centre, was {block.R},{block.G},{block.B}");
                Assert.True(panel.B > 200 && panel.G < 60, $"the panel sits in the top-left quarter, was {panel.R},{panel.G},{panel.B}");
            }
            finally
            {
                UnloadImage(window);
            }
        });
    }

    [DisplayFact]
    public void Translucent_ui_mixes_its_colour_in_and_leaves_the_canvas_opaque()
    {
        _render.Run(() =>
        {
            HeadlessHost host = World(new Color(0f, 0f, 1f, 0.5f));
            _render.Frame(host);
            Image shot = _render.Canvas.Capture();
            try
            {
                Raylib_cs.Color mixed = RenderFixture.Pixel(shot, 180, 960);
                // Half blue over full green gives 255 x 0.5 = 127.5 in both channels; the range
                // allows 8 either side of 128.
                Assert.InRange(mixed.B, 120, 136);
                Assert.InRange(mixed.G, 120, 136);
                // Blending alpha like the colours would leave 0.5 x 0.5 + 1 x 0.5 = 0.75, about
                // 191, and the canvas would then be see-through where the panel lies.
                Assert.Equal(255, mixed.A);
            }
            finally
            {
                UnloadImage(shot);
            }
        });
    }
}
