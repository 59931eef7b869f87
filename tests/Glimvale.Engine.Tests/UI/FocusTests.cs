/*
 * Drives keyboard focus through whole host frames and checks where it lands. Press feeds the keys,
 * Focused reads the name of the focused element, and the journal inherited from UiTest shows
 * whether a button was clicked. Canvases take part once Navigable is set, which the tests do
 * themselves.
 */
using System.Numerics;
using Glimvale.Engine.Input;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Tests.UI;

public sealed class FocusTests : UiTest
{
    private void Press(Key key)
    {
        var held = new InputSnapshot();
        held.SetKey(key, true);
        Host.Step(held);
        // An empty frame lets the key go, so that a second Right in a row is a new press and not a
        // held key.
        Host.Step(new InputSnapshot());
    }

    private string? Focused => Runtime.Ui.Focus.Focused?.Name;

    [Fact]
    public void Keys_move_the_focus_to_the_nearest_button_that_way_and_press_it_on_the_topmost_navigable_canvas()
    {
        Canvas canvas = NewCanvas();
        canvas.Navigable = true;
        NewButton("play", canvas, new Vector2(0, 100));
        NewButton("left", canvas, new Vector2(-200, -100));
        NewButton("right", canvas, new Vector2(200, -100));
        Button disabled = NewButton("far", canvas, new Vector2(0, -400));
        disabled.Interactable = false;
        Host.RunFrames(1);

        Assert.False(Runtime.Ui.Focus.IsVisible);
        Press(Key.Down);
        Assert.Equal("play", Focused);
        var path = new List<string?>();
        foreach (Key key in new[] { Key.S, Key.Right, Key.Right, Key.Left, Key.Down, Key.Up })
        {
            Press(key);
            path.Add(Focused);
        }
        // Left and right are equally far from play, and left, made first, is expected. The second
        // Right finds nothing and stays put; Down from left passes over the disabled button.
        Assert.Equal(new[] { "left", "right", "right", "left", "left", "play" }, path);

        Press(Key.Enter);
        Assert.Contains(Journal, j => j.StartsWith("play.click", StringComparison.Ordinal));
        Assert.True(Runtime.Ui.Focus.IsVisible);

        NewCanvas("popup", sortOrder: 5).Navigable = true;
        NewButton("ok", Runtime.Ui.Canvases[^1], Vector2.Zero);
        Host.RunFrames(1);
        // The popup sorts above the first canvas, so the focus is dropped there and waits for the
        // next key.
        Assert.Null(Focused);
        Press(Key.Up);
        Assert.Equal("ok", Focused);
    }

    [Fact]
    public void A_canvas_that_is_not_navigable_keeps_the_step_keys_to_the_game_and_a_touch_hides_the_focus()
    {
        Canvas play = NewCanvas();
        NewButton("ghost", play, Vector2.Zero);
        Host.RunFrames(1);
        Press(Key.Up);
        Press(Key.Space);
        Assert.Null(Focused);
        Assert.Empty(Journal);

        play.Navigable = true;
        Press(Key.Up);
        Assert.True(Runtime.Ui.Focus.IsVisible);
        // The tap lands clear of the ghost button, so a touch on empty canvas is enough to hide
        // the focus.
        Host.Script = new InputScript().Tap(Host.FramesRun + 1, Screen(300, 500), 1);
        Host.RunFrames(3);
        Assert.False(Runtime.Ui.Focus.IsVisible);
    }
}
