using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Screens;

/// <summary>What the in-level screens are built from: a full-screen panel over the level, a card, and the house button bound to a screen's own operation.</summary>
public static class ScreenParts
{
    /// <summary>The screen's panel: it covers the level, catches presses that miss its buttons, and dims the world behind.</summary>
    public static SceneObject Panel(Transform canvas, string name, ScreenPalette palette)
    {
        SceneObject panel = Element(canvas, name, Middle, Vector2.Zero, Vector2.Zero);
        Stretch(panel.GetComponent<RectTransform>()!);
        Picture(panel, Pictures.Rectangle, palette.Panel.WithAlpha(0.7f)).RaycastTarget = true;
        return panel;
    }

    public static Image Card(Transform parent, string name, Vector2 position, Vector2 size, ScreenPalette palette) =>
        UiBuild.Panel(Element(parent, name, Middle, position, size), palette.Panel.WithAlpha(0.94f), 34f);

    /// <summary>
    /// A house button whose press calls <paramref name="operation"/> at once: the screens' operations wait
    /// <see cref="Glimvale.Screens.ButtonController.CLICK_DELAY"/> themselves where they must.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 position, Vector2 size, ScreenPalette palette, string label, string? glyph, Action? operation, bool primary = false, float labelSize = 44f)
    {
        var look = new ScreenButton.Look(primary ? palette.Accent : palette.Panel.WithAlpha(1f), glyph, label, labelSize, Ink: primary ? palette.AccentInk : palette.Ink);
        Button button = ScreenButton.Create(parent, name, Middle, position, size, look).GetComponent<Button>()!;
        if (operation != null)
            button.OnClick.AddListener(operation);
        return button;
    }
}
