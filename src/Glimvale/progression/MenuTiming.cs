/*
 * Holds one compile-time click delay, 0.75, visible only inside this assembly.
 */
namespace Glimvale.Progression;

internal static class MenuTiming
{
    public const float CLICK_DELAY = 0.75f;
}
