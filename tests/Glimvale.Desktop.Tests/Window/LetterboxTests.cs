/*
 * Checks how Letterbox fits the 720 x 1280 canvas into a window and converts points between the
 * two. Fit comes first and its box then does the mapping, so the expected values rest on the
 * fitted whole-pixel box, not on the window size.
 */
using System.Numerics;
using Glimvale.Desktop.Window;

namespace Glimvale.Desktop.Tests.Window;

public sealed class LetterboxTests
{
    /// <summary>
    /// At 1920 x 1080 the height limits the fit: 1080 * 9 / 16 = 607.5 becomes 608, and (1920 -
    /// 608) / 2 leaves 656 on the left.
    /// </summary>
    [Theory]
    [InlineData(450, 800, 0, 0, 450, 800)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(500, 600, 81, 0, 338, 600)]
    [InlineData(450, 1000, 0, 100, 450, 800)]
    public void The_canvas_fills_the_window_as_far_as_its_shape_allows_centred_on_whole_pixels(int w, int h, float x, float y, float width, float height)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Vector4(x, y, width, height), new Vector4(box.X, box.Y, box.Width, box.Height));
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1000)]
    public void Window_pixels_map_to_canvas_pixels_with_y_up_and_back(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        Assert.Equal(new Vector2(0f, 1280f), box.WindowToCanvas(new Vector2(box.X, box.Y)));
        Assert.Equal(new Vector2(720f, 0f), box.WindowToCanvas(new Vector2(box.X + box.Width, box.Y + box.Height)));
        // A quarter across gives 720 * 0.25 = 180. Three quarters down the window is a quarter up
        // the canvas, so y is 1280 * 0.25 = 320.
        var point = new Vector2(box.X + box.Width * 0.25f, box.Y + box.Height * 0.75f);
        Vector2 canvas = box.WindowToCanvas(point);
        Assert.Equal(180f, canvas.X, 3);
        Assert.Equal(320f, canvas.Y, 3);
        Vector2 back = box.CanvasToWindow(canvas);
        Assert.Equal(point.X, back.X, 3);
        Assert.Equal(point.Y, back.Y, 3);
        Assert.True(box.Contains(point));
        Assert.False(box.Contains(new Vector2(box.X + box.Width + 1f, point.Y)));
    }

    [Fact]
    public void A_swipe_across_the_same_share_of_the_canvas_measures_the_same_at_every_window_size()
    {
        var small = Letterbox.Fit(450, 800);
        var large = Letterbox.Fit(1080, 1920);
        // A swipe upwards over a tenth of the canvas height.
        Vector2 Swipe(Letterbox box) =>
            box.WindowToCanvas(new Vector2(box.X + box.Width / 2f, box.Y + box.Height * 0.5f))
            - box.WindowToCanvas(new Vector2(box.X + box.Width / 2f, box.Y + box.Height * 0.6f));
        // A tenth of 1280 is 128; it is positive because canvas y grows upwards while window y
        // grows downwards.
        Assert.Equal(128f, Swipe(small).Y, 3);
        Assert.Equal(128f, Swipe(large).Y, 3);
    }
}
