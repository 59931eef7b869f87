using System.Numerics;
using Glimvale.Desktop.Input;
using Glimvale.Engine.Input;

namespace Glimvale.Desktop.Tests.Input;

public sealed class GamepadDirectionsTests
{
    private static GamepadFrame Stick(float x, float y) => GamepadFrame.None with { Stick = new Vector2(x, y) };

    private static string Keys(GamepadDirections pad, params GamepadFrame[] frames)
    {
        var pressed = new List<string>();
        foreach (GamepadFrame frame in frames)
        {
            KeySet keys = pad.Update(frame);
            pressed.Add(keys.IsEmpty ? "-" : string.Concat(Enum.GetValues<Key>().Where(keys.Contains).Select(k => k.ToString())));
        }
        return string.Join(" ", pressed);
    }

    [Theory]
    // A push is one press, held for a single frame however long the stick stays over.
    [InlineData("0,0 0,0.9 0,1 0,0.8 0,0", "- W - - -")]
    // Back past the release line, then out again: a second press.
    [InlineData("0.7,0 0.2,0 0.7,0", "D - D")]
    // Wobbling between the release and press lines does not step again.
    [InlineData("-0.6,0 -0.35,0 -0.6,0 -0.4,0", "A - - -")]
    // Small pushes inside the dead zone do nothing.
    [InlineData("0.2,0.3 -0.4,0.1 0,-0.45", "- - -")]
    // The stronger axis wins; a turn to another direction is a new press.
    [InlineData("0.8,0.3 0.3,-0.9", "D S")]
    public void The_stick_steps_once_per_push_along_its_stronger_axis(string stick, string expected)
    {
        GamepadFrame[] frames = stick.Split(' ').Select(p => p.Split(',')).Select(v => Stick(float.Parse(v[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(v[1], System.Globalization.CultureInfo.InvariantCulture))).ToArray();
        Assert.Equal(expected, Keys(new GamepadDirections(), frames));
    }

    [Fact]
    public void The_d_pad_steps_once_per_press_the_face_button_is_held_as_x_and_enter_and_start_and_back_are_escape()
    {
        var pad = new GamepadDirections();
        GamepadFrame up = GamepadFrame.None with { Up = true };
        GamepadFrame left = GamepadFrame.None with { Left = true };
        GamepadFrame action = GamepadFrame.None with { Action = true };
        GamepadFrame start = GamepadFrame.None with { Start = true };
        GamepadFrame back = GamepadFrame.None with { Back = true };

        Assert.Equal("W - - A XEnter XEnter Escape - Escape", Keys(pad, up, up, GamepadFrame.None, left, action, action, start, GamepadFrame.None, back));
        Assert.Equal("-", Keys(pad, Stick(float.NaN, 1f)));
    }
}
