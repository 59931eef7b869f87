using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;

namespace Glimvale.Engine.UI;

/// <summary>Something the host draws in a UI element's rectangle, in <see cref="Color"/> (alpha included).</summary>
public abstract class Graphic : Behaviour
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the graphic catches the pointer: it then presses the button it belongs to, or blocks what lies below.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>Set by a button that uses this graphic as its target (pressed or disabled look); white otherwise.</summary>
    internal Color Tint = Color.White;
}
