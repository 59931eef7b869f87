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

    /// <summary>A switch in its on and off positions.</summary>
    public const string SwitchOn = "switch_on";
    public const string SwitchOff = "switch_off";
}
