/*
 * Renders one frame of a headless scene and counts red pixels in the captured canvas, to show that
 * text is not skipped merely because its rectangle lies outside the canvas. The scene is built,
 * drawn and captured inside one call to the shared render fixture, and the capture is unloaded in
 * a finally block so that a failed assertion does not leak it.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using static Glimvale.Desktop.Tests.Rendering.RenderTests;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
using Image = Raylib_cs.Image;

namespace Glimvale.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class UiCullingTests
{
    private readonly RenderFixture _render;

    public UiCullingTests(RenderFixture render) => _render = render;

    [DisplayFact]
    public void A_text_whose_rectangle_lies_off_the_canvas_still_draws_the_part_of_its_line_that_reaches_in()
    {
        _render.Run(() =>
        {
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Black);
                Canvas canvas = new SceneObject("screen").AddComponent<Canvas>();
                // No width: one line centred on its rectangle, 100 pixels left of the canvas.
                var rect = new SceneObject("label", canvas.Transform).AddComponent<RectTransform>();
                // The rectangle has zero width, so a skip decided on the rectangle alone would
                // drop the line, although its glyphs spread far to both sides of the centre.
                rect.AnchoredPosition = new Vector2(-460f, 0f);
                rect.SizeDelta = new Vector2(0f, 100f);
                var text = rect.SceneObject.AddComponent<Glimvale.Engine.UI.Text>();
                text.Value = "Glimvale Glimvale Glimvale";
                text.FontSize = 60f;
                text.Color = Color.Red;
            });
            _render.Frame(host);
            Image shot = _render.Canvas.Capture();
            try
            {
                int red = 0;
                // Samples every second pixel of the canvas's left part in a band 80 pixels high,
                // 180 by 40 points in all. The background is black, so red can only come from the
                // text.
                for (int x = 0; x < 360; x += 2)
                {
                    for (int y = 600; y < 680; y += 2)
                    {
                        Raylib_cs.Color c = RenderFixture.Pixel(shot, x, y);
                        if (c.R > 150 && c.G < 80)
                            red++;
                    }
                }
                Assert.True(red > 100, $"the line's right end should show at the canvas's left edge, {red} red samples");
            }
            finally
            {
                UnloadImage(shot);
            }
        });
    }
}
