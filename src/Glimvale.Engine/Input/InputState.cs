using System.Numerics;
using Glimvale.Engine.Platform;

namespace Glimvale.Engine.Input;

/// <summary>
/// The input of the current frame as game code reads it. Pressed and released are derived by comparing the keys
/// held now with those held in the previous frame, so a host only ever reports what is held.
/// </summary>
public sealed class InputState
{
    public const string HorizontalAxis = "Horizontal";
    public const string VerticalAxis = "Vertical";

    /// <summary>Sticks rarely rest at exactly zero; below this a smoothed axis reads 0 so nothing drifts.</summary>
    public const float StickDeadZone = 0.15f;

    private readonly InputSnapshot _current = new();
    private KeySet _previousKeys;
    private Vector2 _mousePosition;
    private HashSet<string>? _reportedAxes;

    /// <summary>Takes this frame's snapshot; null means nothing held and no touches (the mouse stays where it was).</summary>
    internal void BeginFrame(InputSnapshot? snapshot)
    {
        _previousKeys = _current.Keys;
        if (snapshot == null)
        {
            _current.Clear();
            return;
        }
        _current.CopyFrom(snapshot);
        _mousePosition = snapshot.MousePosition;
    }

    public bool GetKey(Key key) => _current.Keys.Contains(key);

    public bool GetKeyDown(Key key) => _current.Keys.Contains(key) && !_previousKeys.Contains(key);

    public bool GetKeyUp(Key key) => !_current.Keys.Contains(key) && _previousKeys.Contains(key);

    public int TouchCount => _current.TouchCount;

    public Touch GetTouch(int index) => _current.GetTouch(index);

    /// <summary>Canvas pixels, origin bottom left, y up.</summary>
    public Vector2 MousePosition => _mousePosition;

    /// <summary>
    /// "Horizontal" (A/D, Left/Right) or "Vertical" (S/W, Down/Up): keys give −1 or +1, the stick adds its value
    /// beyond <see cref="StickDeadZone"/> rescaled to reach 1 at full tilt; the sum is clamped to −1..1.
    /// </summary>
    public float GetAxis(string axisName) => Axis(axisName, deadZone: true);

    /// <summary>Like <see cref="GetAxis"/> with the stick as the device reports it, dead zone included.</summary>
    public float GetAxisRaw(string axisName) => Axis(axisName, deadZone: false);

    private float Axis(string axisName, bool deadZone)
    {
        float keys, stick;
        if (axisName == HorizontalAxis)
        {
            keys = KeyAxis(Key.A, Key.Left, Key.D, Key.Right);
            stick = _current.Horizontal;
        }
        else if (axisName == VerticalAxis)
        {
            keys = KeyAxis(Key.S, Key.Down, Key.W, Key.Up);
            stick = _current.Vertical;
        }
        else
        {
            ReportUnknownAxis(axisName);
            return 0f;
        }
        if (!float.IsFinite(stick))
            stick = 0f;
        if (deadZone)
            stick = ApplyDeadZone(stick);
        return Math.Clamp(keys + stick, -1f, 1f);
    }

    private float KeyAxis(Key negative, Key negativeAlt, Key positive, Key positiveAlt)
    {
        KeySet held = _current.Keys;
        float value = 0f;
        if (held.Contains(negative) || held.Contains(negativeAlt))
            value -= 1f;
        if (held.Contains(positive) || held.Contains(positiveAlt))
            value += 1f;
        return value;
    }

    private static float ApplyDeadZone(float stick)
    {
        float magnitude = MathF.Abs(stick);
        if (magnitude <= StickDeadZone)
            return 0f;
        return MathF.CopySign(MathF.Min(1f, (magnitude - StickDeadZone) / (1f - StickDeadZone)), stick);
    }

    private void ReportUnknownAxis(string? axisName)
    {
        string name = axisName ?? "(null)";
        _reportedAxes ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedAxes.Add(name))
            Log.Error($"Input axis '{name}' is not set up; only '{HorizontalAxis}' and '{VerticalAxis}' exist. It reads 0.");
    }
}
