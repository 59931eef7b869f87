/*
 * Forwards each query to the input state of whichever runtime is current at the moment of the
 * call. Nothing is cached here, so a change of current runtime takes effect on the next call; with
 * none, Runtime.Current throws InvalidOperationException.
 */
using System.Numerics;
using Glimvale.Engine.Hosting;

namespace Glimvale.Engine.Input;

/// <summary>The current runtime's input, for game code.</summary>
public static class GameInput
{
    public static bool GetKey(Key key) => Runtime.Current.Input.GetKey(key);

    public static bool GetKeyDown(Key key) => Runtime.Current.Input.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => Runtime.Current.Input.GetKeyUp(key);

    public static int TouchCount => Runtime.Current.Input.TouchCount;

    public static Touch GetTouch(int index) => Runtime.Current.Input.GetTouch(index);

    public static Vector2 MousePosition => Runtime.Current.Input.MousePosition;

    public static float GetAxis(string axisName) => Runtime.Current.Input.GetAxis(axisName);

    public static float GetAxisRaw(string axisName) => Runtime.Current.Input.GetAxisRaw(axisName);
}
