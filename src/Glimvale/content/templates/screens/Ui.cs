/*
 * Small factory methods that create a scene object, add its UI components and return the part
 * callers go on with. Element is the base: Stretched, Label and Button go through it, while
 * Picture adds an image to an object that already exists. Colours for buttons come from a
 * ScreenLook.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;

namespace Glimvale.Content.Templates.Screens;

/// <summary>Builders of the in-level screens' elements: rectangles, panels, labels and buttons with the shared press feel.</summary>
public static class Ui
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Both anchors are the same point, so the size is fixed and does not follow the parent; the
    /// position is an offset from that point.
    /// </summary>
    public static SceneObject Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>An element covering its parent's rectangle.</summary>
    public static SceneObject Stretched(Transform parent, string name)
    {
        SceneObject obj = Element(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // With the anchors at opposite corners and a size delta of zero, the rectangle equals its
        // parent's: 640 by 580 in a parent of 640 by 580.
        obj.GetComponent<RectTransform>()!.AnchorMax = Vector2.One;
        return obj;
    }

    /// <summary>
    /// Pointer catching is off unless asked for, so decorative pictures do not take presses meant
    /// for what lies behind them.
    /// </summary>
    public static Image Picture(SceneObject obj, string picture, Color color, float cornerRadius = 0f, bool catchesPointer = false)
    {
        Image image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// The anchor is nullable because Centre is not a compile-time constant and cannot be a default
    /// value; null means Centre.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float fontSize, Color color, Vector2 size, Vector2 position = default, Vector2? anchor = null)
    {
        SceneObject obj = Element(parent, name, anchor ?? Centre, position, size);
        Text text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        return text;
    }

    /// <summary>A rounded button with its label, the shared press feel, and <paramref name="action"/> on a click.</summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size, float fontSize, ScreenLook look, Action? action, bool primary = false, Vector2 labelOffset = default)
    {
        SceneObject obj = Element(parent, name, Centre, position, size);
        // The corner radius follows the height, so a button 100 high gets a radius of 32. The face
        // catches the pointer, as it is the button's press area.
        Image face = Picture(obj, Pictures.Rounded, primary ? look.Accent : look.Button, cornerRadius: size.Y * 0.32f, catchesPointer: true);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = face;
        ButtonController controller = obj.AddComponent<ButtonController>();
        // The controller's listener is added before the action, and is there even when the action
        // is null.
        button.OnClick.AddListener(controller.onClick);
        if (action != null)
            button.OnClick.AddListener(action);
        Label(obj.Transform, "Label", label, fontSize, primary ? look.OnAccent : look.Text, size, labelOffset);
        return button;
    }
}
