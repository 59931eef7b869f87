namespace Glimvale.Engine.UI;

/// <summary>
/// Names of the pictures the host knows how to draw. The set is open: an <see cref="Image"/> takes any name, and a
/// host that does not know one draws the plain rectangle.
/// </summary>
public static class Pictures
{
    public const string Rectangle = "rect";
    public const string Rounded = "rounded";
    public const string Circle = "circle";
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Arrow = "arrow";
    public const string Clock = "clock";
    public const string Pause = "pause";
    public const string Play = "play";
    public const string Restart = "restart";
    public const string Home = "home";
    public const string Cross = "cross";
    public const string NoConnection = "no-connection";
    public const string Hand = "hand";
    public const string Star = "star";

    /// <summary>A switch in its on and off positions.</summary>
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
}
