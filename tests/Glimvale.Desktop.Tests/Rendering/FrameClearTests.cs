/*
 * Draws two frames straight into the window, the second with the near block switched off, and
 * reads the middle pixel after each. The far block can show in the second frame only if the depth
 * left by the first has been cleared, since its own depth is greater than the near block's.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using static Glimvale.Desktop.Tests.Rendering.RenderTests;
using static Raylib_cs.Raylib;
using Color = Glimvale.Engine.Maths.Color;
using Image = Raylib_cs.Image;

namespace Glimvale.Desktop.Tests.Rendering;

[Collection(RenderCollection.Name)]
public sealed class FrameClearTests
{
    private readonly RenderFixture _render;

    public FrameClearTests(RenderFixture render) => _render = render;

    [DisplayFact]
    public void A_frame_in_the_window_clears_through_gl_and_forgets_the_depth_of_the_last_one()
    {
        _render.Run(() =>
        {
            // Filled in while the scene is being built, and kept so that the block can be switched
            // off between the two frames.
            SceneObject? near = null;
            HeadlessHost host = Scene(() =>
            {
                Camera(Vector3.Zero, Quaternion.Identity, Color.Green);
                near = Block("near", Primitives.Cube(2f), new Vector3(0f, 0f, 5f), Unlit(Color.Red));
                Block("far", Primitives.Cube(8f), new Vector3(0f, 0f, 30f), Unlit(Color.Blue));
            });
            // The letterbox covers the whole 360 x 640 window, so there are no bars and pixel
            // (180, 320) is the middle of the canvas.
            var letterbox = new Letterbox(0f, 0f, 360f, 640f, 720f, 1280f);
            Raylib_cs.Color Centre()
            {
                host.Step();
                BeginDrawing();
                LetterboxViewport.Draw(_render.Renderer, host.Runtime, letterbox);
                // raylib gathers its draws in a batch; it is flushed here so that they are in the
                // picture read next, and the read comes before EndDrawing swaps the buffers.
                Raylib_cs.Rlgl.DrawRenderBatchActive();
                Image window = LoadImageFromScreen();
                EndDrawing();
                Raylib_cs.Color c = GetImageColor(window, 180, 320);
                UnloadImage(window);
                return c;
            }

            Assert.True(FrameClear.IsDirect, "the clear should reach GL itself, not raylib's slower one");
            Raylib_cs.Color first = Centre();
            Assert.True(first.R > 200 && first.B < 60, $"the near block covers the middle, was {first.R},{first.G},{first.B}");
            // With stale depth from z = 5 still in the buffer, the blue block at z = 30 would fail
            // the depth test and the green clear colour would show.
            near!.SetActive(false);
            Raylib_cs.Color second = Centre();
            Assert.True(second.B > 200 && second.R < 60, $"with the near block gone the far one shows, was {second.R},{second.G},{second.B}");
        });
    }
}
