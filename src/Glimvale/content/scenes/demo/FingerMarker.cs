using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Content.Scenes;

/// <summary>Keeps the ring under the finger (the mouse, on the desktop) while it is down.</summary>
internal sealed class FingerMarker : Behaviour
{
    protected override void Update()
    {
        var input = Runtime.Current.Input;
        if (input.TouchCount > 0)
            GetComponent<RectTransform>()!.CanvasPosition = input.GetTouch(0).Position;
    }
}
