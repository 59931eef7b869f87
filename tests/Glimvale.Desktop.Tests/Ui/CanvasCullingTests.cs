using System.Numerics;
using Glimvale.Desktop.Ui;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Desktop.Tests.Ui;

public sealed class CanvasCullingTests : EngineScene
{
    private static readonly CanvasCulling s_canvas = new(720f, 1280f);

    [Theory]
    [InlineData(300f, 600f, 0f, 0f, false)]
    // Just touching an edge, or within the antialiased rim, still draws.
    [InlineData(-100f, 600f, 0f, 0f, false)]
    [InlineData(-101.5f, 600f, 0f, 0f, false)]
    [InlineData(-110f, 600f, 0f, 0f, true)]
    [InlineData(820f, 600f, 0f, 0f, true)]
    [InlineData(300f, -150f, 0f, 0f, true)]
    [InlineData(300f, 1400f, 0f, 0f, true)]
    // A margin in the element's units reaches back in; a turn by 45 degrees brings a corner in.
    [InlineData(-110f, 600f, 20f, 0f, false)]
    [InlineData(-120f, 600f, 0f, 45f, false)]
    [InlineData(-120f, 600f, 0f, 0f, true)]
    public void A_rectangle_misses_the_canvas_only_when_it_and_its_margin_map_wholly_outside(float x, float y, float margin, float degrees, bool misses)
    {
        // A 100 x 100 element centred on (x + 50, y + 50), turned about its centre.
        var local = new Rect(-50f, -50f, 100f, 100f);
        Matrix3x2 toCanvas = Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x + 50f, y + 50f);
        Assert.Equal(misses, s_canvas.Misses(toCanvas, local, margin));
    }

    [Fact]
    public void An_outlined_image_counts_its_stroke_and_a_scaled_one_its_scaled_size()
    {
        var image = new SceneObject("image").AddComponent<Glimvale.Engine.UI.Image>();
        var local = new Rect(-50f, -50f, 100f, 100f);
        // Its right edge 30 canvas pixels left of the canvas: a quarter of its size (25) does not reach, 25 plus a 10 wide stroke does.
        var item = new UiDrawItem(image, null!, local, Matrix3x2.CreateTranslation(-80f, 600f), default, default);
        Assert.True(s_canvas.Misses(item, image));
        image.Outline = true;
        image.OutlineWidth = 10f;
        Assert.False(s_canvas.Misses(item, image));
        image.Outline = false;
        Assert.False(s_canvas.Misses(item with { LocalToCanvas = Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(-80f, 600f) }, image));
    }
}
