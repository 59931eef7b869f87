using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Content.Templates.Menu;

/// <summary>Small helpers that keep the menu's builders short.</summary>
internal static class MenuUi
{
    public static readonly Vector2 Middle = new(0.5f, 0.5f);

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

    public static Image Picture(SceneObject obj, string picture, Color color, float cornerRadius = 0f)
    {
        Image image = obj.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = false;
        return image;
    }

    public static Image Panel(SceneObject obj, Color color, float cornerRadius = 32f) => Picture(obj, Pictures.Rounded, color, cornerRadius);

    /// <summary>A rounded button with a label; <paramref name="onClick"/>, when given, runs at the tap.</summary>
    public static Button TextButton(Transform parent, string name, Vector2 position, Vector2 size, string label, Color face, Action? onClick = null, float fontSize = 42f)
    {
        SceneObject root = Element(parent, name, Middle, position, size);
        Panel(Element(root.Transform, "Shadow", Middle, new Vector2(0f, -8f), size), new Color(0f, 0f, 0f, 0.3f), 30f);
        Image image = Panel(Element(root.Transform, "Face", Middle, Vector2.Zero, size), face, 30f);
        image.RaycastTarget = true;
        Label(root.Transform, "Label", label, fontSize, Color.White, size - new Vector2(24f, 0f));
        Button button = root.AddComponent<Button>();
        button.TargetGraphic = image;
        if (onClick != null)
            button.OnClick.AddListener(onClick);
        return button;
    }
}
