using System.Numerics;
using Glimvale.Desktop.Window;
using Glimvale.Engine.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Input;

/// <summary>Reads the mouse, keyboard and first gamepad once a frame into the one snapshot the engine takes.</summary>
internal sealed class DesktopInput(bool debugKeys = false)
{
    private readonly InputSnapshot _snapshot = new();
    private readonly MouseTouchTracker _mouse = new();
    private readonly KeyboardReader _keyboard = new(debugKeys);
    private readonly GamepadDirections _gamepad = new();
    private bool _cancelPending;

    public bool FullScreenToggleRequested => _keyboard.FullScreenToggleRequested;

    /// <summary>Call when the window loses focus: a drag in progress is cancelled rather than left pressed.</summary>
    public void FocusLost() => _cancelPending = true;

    public InputSnapshot Read(in Letterbox letterbox, float deltaTime)
    {
        _snapshot.Clear();
        _snapshot.Keys = _keyboard.Read();
        float wheel = GetMouseWheelMove();
        if (wheel > 0f)
            _snapshot.SetKey(Key.WheelUp, true);
        else if (wheel < 0f)
            _snapshot.SetKey(Key.WheelDown, true);

        Vector2 window = MouseInRenderPixels();
        Vector2 canvas = letterbox.WindowToCanvas(window);
        _snapshot.MousePosition = canvas;
        if (_cancelPending)
        {
            _cancelPending = false;
            if (_mouse.Cancel(deltaTime, out Touch cancelled))
                _snapshot.AddTouch(cancelled);
        }
        else
        {
            var mouse = new MouseFrame(
                IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left), IsMouseButtonDown(MouseButton.Left),
                canvas, letterbox.Contains(window));
            if (_mouse.Update(mouse, deltaTime, out Touch touch))
                _snapshot.AddTouch(touch);
        }

        GamepadFrame pad = ReadGamepad();
        _snapshot.Keys = new KeySet(_snapshot.Keys.Bits | _gamepad.Update(pad).Bits);
        _snapshot.Horizontal = pad.Stick.X;
        _snapshot.Vertical = pad.Stick.Y;
        return _snapshot;
    }

    // In a window the mouse comes in screen units, which are render pixels unless the desktop scales; full screen
    // reports it in the monitor's pixels already.
    private static Vector2 MouseInRenderPixels()
    {
        Vector2 mouse = GetMousePosition();
        if (IsWindowFullscreen())
            return mouse;
        int screenWidth = GetScreenWidth();
        int screenHeight = GetScreenHeight();
        if (screenWidth <= 0 || screenHeight <= 0)
            return mouse;
        return new Vector2(mouse.X * GetRenderWidth() / screenWidth, mouse.Y * GetRenderHeight() / screenHeight);
    }

    private static GamepadFrame ReadGamepad()
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!IsGamepadAvailable(pad))
                continue;
            return new GamepadFrame(
                IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
                IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
                IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
                IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
                // Sticks report y down; the game's axes have y up.
                new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
                IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
                IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
                IsGamepadButtonDown(pad, GamepadButton.RightFaceRight));
        }
        return GamepadFrame.None;
    }
}
