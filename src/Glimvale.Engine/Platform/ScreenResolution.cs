/*
 * Holds a screen size and full-screen choice, compared by value.
 */
namespace Glimvale.Engine.Platform;

public readonly record struct ScreenResolution(int Width, int Height, bool FullScreen);
