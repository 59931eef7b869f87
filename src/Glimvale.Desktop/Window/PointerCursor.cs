using Glimvale.Engine.Hosting;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Glimvale.Desktop.Window;

/// <summary>The hand cursor over what can be pressed, the arrow elsewhere; changed only when it must.</summary>
internal sealed class PointerCursor
{
    private bool _hand;

    public void Update(Runtime runtime)
    {
        bool hand = runtime.Ui.HitTest(runtime.Input.MousePosition) != null;
        if (hand == _hand)
            return;
        _hand = hand;
        SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }
}
