/*
 * Renders one floor tile from the front and compares two pixels of its side with the expected
 * colours of the band and the body. The scene is built and drawn inside the fixture's Run, because
 * the window's OpenGL context belongs to that thread.
 */
using System.Numerics;
using Glimvale.Content;
using Glimvale.Content.Looks;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
using Image = Raylib_cs.Image;

namespace Glimvale.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class FloorTileLookTests
{
    private readonly RenderFixture _render;

    public FloorTileLookTests(RenderFixture render) => _render = render;

    [DisplayFact]
    public void A_tiles_side_shows_the_rims_lighter_band_along_its_top_and_the_body_colour_below()
    {
        _render.Run(() =>
        {
            // Level with the band (the tile's top 0.4 to 0.7 down), looking at the side that faces the camera, in
            // plain white light, so each pixel is the colour the tile's vertices and the band give it.
            HeadlessHost host = RenderTests.Scene(() =>
            {
                RenderTests.Camera(new Vector3(0f, -0.5f, -3f), Quaternion.Identity, Color.Black);
                RenderTests.Block("tile", GameMeshes.FloorTile, Vector3.Zero, Materials.Floor("tiles", Color.White));
            });
            // The ambient light is set after the scene is built and before the frame is drawn, so
            // it already applies to the picture captured below.
            host.Runtime.Rendering.Settings.AmbientColor = Color.White;
            _render.Frame(host);
            Image image = _render.Canvas.Capture();
            try
            {
                // Row 612 is 28 pixels under the canvas's middle row 640, so just below the
                // camera's height of -0.5; row 380 is 260 under it, well down the body.
                AssertNear(new Color32(217, 217, 230), RenderFixture.Pixel(image, 360, 612), "the band");
                AssertNear(new Color32(158, 158, 179), RenderFixture.Pixel(image, 360, 380), "the body below it");
            }
            finally
            {
                UnloadImage(image);
            }
        });
    }

    /// <summary>
    /// Each channel may be off by 2, which leaves room for rounding on the way through the GPU;
    /// alpha is not compared.
    /// </summary>
    private static void AssertNear(Color32 expected, Raylib_cs.Color actual, string what) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= 2 && Math.Abs(expected.G - actual.G) <= 2 && Math.Abs(expected.B - actual.B) <= 2,
            $"{what} should be {expected}, was ({actual.R}, {actual.G}, {actual.B})");
}
