/*
 * Checks the stored state of line renderers and text labels without running a frame. Both carry a
 * Version that must move when their content changes. A label's must also stay put when the same
 * number is set again.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.Tests.Rendering;

public sealed class LineAndLabelTests : EngineTest
{
    [Fact]
    public void A_path_line_keeps_its_points_when_resized_and_blends_width_and_colour_along_it()
    {
        var line = new SceneObject("path").AddComponent<LineRenderer>();
        line.PositionCount = 30;
        for (int i = 0; i < 30; i++)
            line.SetPosition(i, new Vector3(i, 0f, 0f));
        int version = line.Version;

        line.PositionCount = 0;
        line.PositionCount = 30;
        // Shrinking to zero discards the old points, so growing back gives zeros instead of the
        // earlier x values.
        Assert.All(line.Positions.ToArray(), p => Assert.Equal(Vector3.Zero, p));
        line.SetPositions([Vector3.One, Vector3.UnitY]);
        line.PositionCount = 40;

        Assert.Equal(40, line.Positions.Length);
        Assert.Equal(new[] { Vector3.One, Vector3.UnitY, Vector3.Zero }, line.Positions[..3].ToArray());
        Assert.NotEqual(version, line.Version);
        line.StartWidth = 1f;
        line.EndWidth = 0f;
        line.StartColor = Color.Red;
        line.EndColor = Color.Blue;
        // Width runs linearly from 1 to 0, so at 0.75 it is 1 - 0.75 = 0.25.
        Assert.Equal(0.25f, line.WidthAt(0.75f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f), line.ColorAt(0.5f));
    }

    [Fact]
    public void A_countdown_label_changes_only_when_its_number_does_and_reuses_the_digits()
    {
        var label = new SceneObject("counter").AddComponent<TextLabel>();
        label.SetNumber(3);
        string three = label.Text;
        int version = label.Version;

        label.SetNumber(3);
        Assert.Equal(version, label.Version);
        label.SetNumber(2);
        label.SetNumber(3);

        Assert.Equal("3", label.Text);
        // The same instance, not just equal text: returning to an earlier number builds no new
        // string.
        Assert.Same(three, label.Text);
        // The changes from 3 to 2 and back add two; the repeated 3 added none.
        Assert.Equal(version + 2, label.Version);
        label.SetNumber(-4);
        Assert.Equal("-4", label.Text);
        label.Text = null!;
        Assert.Equal("", label.Text);
    }
}
