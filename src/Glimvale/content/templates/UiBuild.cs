using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Content.Templates;

/// <summary>Small helpers that keep the screen builders short: elements, labels, pictures and rounded panels.</summary>
public static class UiBuild
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A screen element anchored at one point of its parent.</summary>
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

    /// <summary>Makes an element fill its parent.</summary>
    public static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    public static Text Label(Transform parent, string name, string value, float fontSize, Color color, Vector2 size, Vector2 position = default, TextAlignment alignment = TextAlignment.Center)
    {
        SceneObject obj = Element(parent, name, Middle, position, size);
        Text text = obj.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A picture that lets the pointer through.</summary>
    public static Image Picture(SceneObject obj, string picture, Color color, float cornerRadius = 0f)
    {
        Image image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel, the house shape for everything that holds text over the world.</summary>
    public static Image Panel(SceneObject obj, Color color, float cornerRadius = 32f) => Picture(obj, Pictures.Rounded, color, cornerRadius);

    /// <summary>A banner panel at a share of its parent's height whose first child is its text, as banners expect.</summary>
    public static SceneObject Banner(Transform parent, string name, float height, Vector2 size, float fontSize, Color color, string value)
    {
        SceneObject panel = Element(parent, name, new Vector2(0.5f, height), Vector2.Zero, size);
        Panel(panel, Color.White, 40f);
        Label(panel.Transform, "Text", value, fontSize, color, size - new Vector2(40f, 12f));
        return panel;
    }
}
