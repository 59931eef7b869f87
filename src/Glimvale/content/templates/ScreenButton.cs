using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>
/// The house button: a soft shadow, a rounded face in the screen's accent, an outline ring, an optional glyph picture
/// and label, all fading and squeezing together through its <see cref="ButtonController"/>. The face is the first
/// companion and the icon colour the button fades to; the outline is the second, keeping its own colour. A screen
/// whose canvas is <see cref="Canvas.Navigable"/> lets the keyboard and gamepad move a focus ring between them.
/// </summary>
public static class ScreenButton
{
    public static readonly Color DefaultOutline = new(1f, 1f, 1f, 0.9f);
    public static readonly Color DefaultText = Color.White;

    public sealed record Look(Color Face, string? Glyph = null, string? Label = null, float LabelSize = 44f, Color? Outline = null, Color? Ink = null);

    /// <param name="action">Runs <see cref="ButtonController.CLICK_DELAY"/> after a press; null for a button whose screen binds its own.</param>
    public static ButtonController Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Look look, Action? action = null, bool pulsate = false)
    {
        SceneObject root = Element(parent, name, anchor, position, size);
        float radius = MathF.Min(MathF.Min(size.X, size.Y) * 0.5f, 34f);
        Color ink = look.Ink ?? DefaultText;

        Panel(Element(root.Transform, "Shadow", Middle, new Vector2(0f, -8f), size), new Color(0f, 0f, 0f, 0.3f), radius);
        Image face = Panel(Element(root.Transform, "Face", Middle, Vector2.Zero, size), look.Face, radius);
        Image outline = Panel(Element(root.Transform, "Outline", Middle, Vector2.Zero, size), look.Outline ?? DefaultOutline, radius);
        outline.Outline = true;
        outline.OutlineWidth = 5f;

        float glyphSize = MathF.Min(size.Y * 0.56f, 72f);
        bool hasLabel = !string.IsNullOrEmpty(look.Label);
        if (look.Glyph != null)
        {
            float x = hasLabel ? -size.X * 0.5f + radius + glyphSize * 0.5f : 0f;
            Picture(Element(root.Transform, "Glyph", Middle, new Vector2(x, 0f), new Vector2(glyphSize, glyphSize)), look.Glyph, ink);
        }
        if (hasLabel)
        {
            float inset = look.Glyph != null ? radius + glyphSize : 0f;
            Label(root.Transform, "Label", look.Label!, look.LabelSize, ink, new Vector2(size.X - inset - 24f, size.Y), new Vector2(inset * 0.5f, 0f));
        }

        var button = root.AddComponent<Button>();
        button.TargetGraphic = face;
        face.RaycastTarget = true;
        ButtonController controller = root.AddComponent<ButtonController>();
        controller._appearWith.Add(face);
        controller._appearWith.Add(outline);
        controller._icon = face;
        controller._defaultOutline = outline.Picture;
        controller._isPulsating = pulsate;
        button.OnClick.AddListener(controller.onClick);
        if (action != null)
            controller.setAction(action);
        return controller;
    }
}
