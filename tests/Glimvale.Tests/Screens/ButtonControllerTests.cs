/*
 * Builds a single button on a bare canvas and checks its press, pulse and fade by stepping frames
 * and reading scale and colour back. The constructor creates the button, sets its animation values
 * and runs one frame before a test begins. Each test sets the game's time scale to 0, so the
 * animations and the delayed action have to advance on real time. A press has two separate states:
 * isClicked covers the squeeze, and isActionPending lasts until the action has run.
 */
using System.Numerics;
using Glimvale.Content.Templates;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Tests.Screens;

public sealed class ButtonControllerTests : GameTest
{
    private static readonly Color Outline = new(0.2f, 0.9f, 0.4f, 0.8f);
    private readonly SoundProbe _sounds;
    private readonly ButtonController _button;
    private int _actions;

    public ButtonControllerTests()
    {
        _sounds = new SoundProbe(Host, ButtonController.ConfirmSound);
        ButtonController? button = null;
        Runtime.Build(() =>
        {
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            button = ScreenButton.Create(canvas.Transform, "Play", UiBuild.Middle, Vector2.Zero, new Vector2(300f, 110f),
                new ScreenButton.Look(new Color(0.9f, 0.4f, 0.5f), Label: "PLAY", Outline: Outline), () => _actions++);
            button._onClickScale = new Vector3(0.8f, 0.8f, 1f);
            button._targetScale1 = new Vector3(1.1f, 1.1f, 1f);
            button._targetScale2 = Vector3.One;
            button._pulsatingSpeed = 0.5f;
        });
        _button = button!;
        Host.RunFrames(1);
    }

    private float ScaleX => _button.Transform.LocalScale.X;

    /// <summary>
    /// Relies on the outline being the second entry of _appearWith; another order there would make
    /// these checks read a different image.
    /// </summary>
    private Image OutlineImage => _button._appearWith[1];

    [Fact]
    public void A_press_squeezes_for_two_tenths_and_returns_by_four_tenths_with_one_sound_and_one_delayed_action()
    {
        Clock.TimeScale = 0f;
        _button.onClick();
        Host.RunSeconds(0.1f);
        // Half of the first 0.2 s has passed, so the scale is midway from 1 to 0.8.
        Assert.InRange(ScaleX, 0.88f, 0.92f);
        // A press during the squeeze must not play the sound again.
        _button.onClick();
        Assert.Equal(1, _sounds.Plays());
        Host.RunSeconds(0.1f);
        Assert.Equal(0.8f, ScaleX, 2);
        // Each half ends on the frame after its fraction reached 1.
        Host.RunSeconds(0.2f);
        Host.RunFrames(2);
        Assert.Equal(1f, ScaleX, 3);
        Assert.False(_button.isClicked);

        Assert.Equal(0, _actions);
        // The squeeze is over but its action is still waiting. This press therefore plays a second
        // sound, while the run after it, long enough for a second action too, must show one
        // action.
        _button.onClick();
        Host.RunSeconds(ButtonController.CLICK_DELAY + 0.01f);
        Assert.Equal(1, _actions);
        Assert.Equal(2, _sounds.Plays());
        Assert.False(_button.isActionPending);
    }

    [Fact]
    public void A_pulse_grows_once_then_swings_between_its_ends_with_a_still_frame_at_each_turn_while_the_game_is_paused()
    {
        Clock.TimeScale = 0f;
        _button._isPulsating = true;
        var turns = new List<(long Frame, float Scale)>();
        float last = ScaleX, direction = 0f;
        for (int i = 0; i < 90 * 2; i++)
        {
            Host.RunFrames(1);
            // Changes under 0.0001 count as standing still, so rounding noise is not taken for a
            // turn.
            float d = MathF.Abs(ScaleX - last) < 1e-4f ? 0f : MathF.Sign(ScaleX - last);
            if (d != direction)
                turns.Add((Clock.FrameCount, ScaleX));
            direction = d;
            last = ScaleX;
        }
        // Up, still, down, still, up, still, down: each move starts right after a still frame.
        float[] expected = { 1f, 1.1f, 1.1f, 1f, 1f, 1.1f, 1.1f };
        Assert.True(turns.Count >= expected.Length, string.Join(", ", turns));
        // Starts at 1 because entry 0 is the first growing frame, already slightly past its
        // expected 1.
        for (int i = 1; i < expected.Length; i++)
            Assert.True(MathF.Abs(expected[i] - turns[i].Scale) < 0.01f, string.Join(", ", turns));
        // From the still frame at the top to the one at the bottom: a 0.5 s move of 45 frames plus
        // one still frame, 46 / 90 = 0.511.
        Assert.InRange((turns[3].Frame - turns[1].Frame) / 90f, 0.49f, 0.53f);
    }

    [Fact]
    public void Disappear_then_appear_brings_the_outline_back_to_its_own_colour_over_a_second_of_real_time()
    {
        Clock.TimeScale = 0f;
        _button.disappear();
        // The second call finds the alpha already at 0 and must not make the button forget its
        // colours.
        _button.disappear();
        Assert.Equal(0f, OutlineImage.Color.A);
        Assert.Equal(0f, _button._icon!.Color.A);
        Assert.All(_button.SceneObject.GetComponentsInChildren<Text>(), t => Assert.Equal(0f, t.Color.A));

        _button.appear();
        Host.RunSeconds(0.5f);
        Assert.InRange(OutlineImage.Color.A, 0.4f, 0.6f);
        Host.RunSeconds(0.6f);
        // The outline was made with alpha 0.8 but returns fully opaque; red, green and blue are
        // what is kept.
        Assert.Equal(Outline.WithAlpha(1f), OutlineImage.Color);
        Assert.Equal(1f, _button._icon!.Color.A);
        Assert.All(_button.SceneObject.GetComponentsInChildren<Text>(), t => Assert.Equal(1f, t.Color.A));
    }
}
