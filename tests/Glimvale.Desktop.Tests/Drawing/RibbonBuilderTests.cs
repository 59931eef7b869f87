/*
 * Checks the strips RibbonBuilder makes from a list of points with a width and a colour each, seen
 * by a viewer 10 above the origin looking down. Every point becomes two vertices, set apart across
 * the line and facing the viewer, so point i owns vertices 2i and 2i + 1. The second test feeds it
 * points that give no usable direction.
 */
using System.Numerics;
using Glimvale.Desktop.Drawing;
using Glimvale.Engine.Maths;

namespace Glimvale.Desktop.Tests.Drawing;

public sealed class RibbonBuilderTests
{
    private static readonly ParticleView Above = new(new Vector3(0f, 10f, 0f), Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY, Mirror: false);

    [Fact]
    public void A_strip_faces_the_viewer_at_every_point_with_that_points_width_and_colour()
    {
        Vector3[] points = { new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f) };
        float[] widths = { 2f, 1f, 0f };
        Color32[] colors = { new(255, 0, 0, 255), new(0, 255, 0, 255), new(0, 0, 255, 0) };
        var output = new VertexBuffers();

        RibbonBuilder.Build(points, widths, colors, Above, output);

        // Three points give six vertices, and the two stretches between them two triangles each,
        // 12 indices.
        Assert.Equal(6, output.VertexCount);
        Assert.Equal(12, output.IndexCount);
        // Seen from above, a line along z spreads along x.
        Assert.Equal(2f, Vector3.Distance(output.Positions[0], output.Positions[1]), 5);
        Assert.Equal(0f, output.Positions[0].Y, 5);
        Assert.Equal(1f, MathF.Abs(output.Positions[2].X - output.Positions[3].X), 5);
        // A width of 0 brings both vertices of the last point together.
        Assert.Equal(output.Positions[4], output.Positions[5]);
        Assert.Equal(colors[1], output.Colors[3]);
        // Vertex 3 is the second side of the middle point: halfway along, v = 1.
        Assert.Equal(new Vector2(0.5f, 1f), output.Uvs[3]);
    }

    [Fact]
    public void Repeated_points_and_lines_pointing_at_the_viewer_keep_a_sensible_side_and_one_point_makes_nothing()
    {
        // The second and third points coincide, and the last stretch runs straight up along the
        // view direction. Normalizing a zero vector in either place would give NaN, which the loop
        // below would catch.
        Vector3[] points = { new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 0f), new(1f, 5f, 0f) };
        float[] widths = { 1f, 1f, 1f, 1f };
        var colors = new Color32[4];
        var output = new VertexBuffers();

        RibbonBuilder.Build(points, widths, colors, Above, output);

        for (int i = 0; i < output.VertexCount; i++)
            Assert.True(float.IsFinite(output.Positions[i].X) && float.IsFinite(output.Positions[i].Y) && float.IsFinite(output.Positions[i].Z));
        RibbonBuilder.Build(points.AsSpan(0, 1), widths, colors, Above, output);
        // The buffers still held the earlier strip, so too few points must also empty them.
        Assert.Equal(0, output.VertexCount);
    }
}
