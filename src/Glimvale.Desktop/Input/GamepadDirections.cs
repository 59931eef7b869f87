using System.Numerics;
using Glimvale.Engine.Input;

namespace Glimvale.Desktop.Input;

/// <summary>
/// The d-pad and the left stick as the four step keys. Each push is one press of W, A, S or D, held for a single
/// frame, however long the stick stays over: the piece takes one step per push, like one swipe. The stick counts
/// once it passes <see cref="PressThreshold"/> along its stronger axis and re-arms only after falling back inside
/// <see cref="ReleaseThreshold"/>, so a wobbling thumb does not step twice.
/// </summary>
internal sealed class GamepadDirections
{
    public const float PressThreshold = 0.5f;
    public const float ReleaseThreshold = 0.3f;

    private Key? _held;

    public KeySet Update(in GamepadFrame pad)
    {
        Key? now = Direction(pad);
        Key? pressed = now != null && now != _held ? now : null;
        _held = now;
        KeySet keys = KeySet.Empty;
        if (pressed is Key key)
            keys = keys.With(key);
        // The south button is the ghost in a level and "press" on the screens, as Enter is.
        if (pad.Action)
            keys = keys.With(Key.X).With(Key.Enter);
        if (pad.Start || pad.Back)
            keys = keys.With(Key.Escape);
        return keys;
    }

    private Key? Direction(in GamepadFrame pad)
    {
        if (pad.Up)
            return Key.W;
        if (pad.Down)
            return Key.S;
        if (pad.Left)
            return Key.A;
        if (pad.Right)
            return Key.D;
        Vector2 s = pad.Stick;
        if (!float.IsFinite(s.X) || !float.IsFinite(s.Y))
            return null;
        float strongest = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        // Past the release line a direction already held stays held; a new one needs the full push.
        float threshold = _held != null && StickKey(s) == _held ? ReleaseThreshold : PressThreshold;
        return strongest >= threshold ? StickKey(s) : null;
    }

    private static Key StickKey(Vector2 s) =>
        MathF.Abs(s.X) > MathF.Abs(s.Y) ? (s.X > 0f ? Key.D : Key.A) : (s.Y > 0f ? Key.W : Key.S);
}
