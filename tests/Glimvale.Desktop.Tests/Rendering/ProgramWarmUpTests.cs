/*
 * Takes a picture of a small scene, runs the warm-up, takes the picture again and requires the two
 * to match in every pixel. The scene and the host are made anew for each picture, so the renderer,
 * its cached state and the canvas are what carries over from one to the other. A blend or depth
 * setting that the warm-up changed without the renderer noticing would therefore show as a
 * difference.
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

/// <summary>Drawing every program ahead of the first frame leaves nothing behind that the frames after it would show.</summary>
[Collection(RenderCollection.Name)]
public sealed class ProgramWarmUpTests
{
    private readonly RenderFixture _render;

    public ProgramWarmUpTests(RenderFixture render) => _render = render;

    /// <summary>Opaque and see-through blocks and a translucent panel: the blends and depth states a leak would spoil.</summary>
    private static HeadlessHost World() => Scene(() =>
    {
        Camera(Vector3.Zero, Quaternion.Identity, Color.Green);
        Block("lit", Primitives.Cube(2f), new Vector3(-2f, 0f, 12f), new Material(ShaderNames.Lit) { Color = Color.Red });
        // Queue 3000 and half alpha make this block depend on blending, while the lit one beside
        // it is opaque.
        Block("glass", Primitives.Cube(2f), new Vector3(2f, 0f, 10f), new Material(ShaderNames.Unlit) { Color = new Color(0f, 0f, 1f, 0.5f), RenderQueue = 3000 });
        Canvas canvas = new SceneObject("screen").AddComponent<Canvas>();
        var rect = new SceneObject("panel", canvas.Transform).AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 300f);
        rect.SceneObject.AddComponent<Glimvale.Engine.UI.Image>().Color = new Color(1f, 1f, 0f, 0.5f);
    });

    /// <summary>
    /// Must be called on the render thread, inside Run, since it draws and reads back through
    /// OpenGL.
    /// </summary>
    private int[] Picture()
    {
        _render.Frame(World());
        Image shot = _render.Canvas.Capture();
        try
        {
            var pixels = new int[shot.Width * shot.Height];
            for (int y = 0; y < shot.Height; y++)
            {
                for (int x = 0; x < shot.Width; x++)
                {
                    Raylib_cs.Color c = GetImageColor(shot, x, y);
                    // Packs a pixel into one int, row by row, so two pictures can be compared as
                    // plain spans. A red of 128 or more makes the number negative, which does not
                    // matter to a test for equality.
                    pixels[y * shot.Width + x] = (c.R << 24) | (c.G << 16) | (c.B << 8) | c.A;
                }
            }
            return pixels;
        }
        finally
        {
            UnloadImage(shot);
        }
    }

    [DisplayFact]
    public void The_frame_after_a_whole_warm_up_is_the_frame_without_one()
    {
        _render.Run(() =>
        {
            int[] before = Picture();
            ProgramWarmUp.Run(_render.Renderer.Context.Shaders, _render.Renderer.Context.State, () => false);
            int[] after = Picture();

            // No tolerance is given: the same scene drawn by the same renderer should come out bit
            // for bit alike.
            Assert.True(before.AsSpan().SequenceEqual(after), "the picture changed after the warm-up");
            // The problems are gathered from the window's opening on, so a complaint raised by an
            // earlier test in this collection fails this check too.
            Assert.Empty(_render.RaylibProblems);
        });
    }
}
