/*
 * Lays out the demo's overlay on one canvas: a shadowed title, two panels near the top, a swipe
 * hint and a ring for the finger marker. Screen makes the calls, and Panel, Picture, Words and
 * Sparkles all go through Element, which creates the object and its rectangle. Sparkles borrows
 * RingGlow from the scene's other half, the same builder that makes the portal's glow.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Content.Scenes;

/// <summary>The demo's screen UI: a title panel, a coin counter with glitter, and a line of text.</summary>
public static partial class DemoScene
{
    private static void Screen()
    {
        Canvas canvas = new SceneObject("screen").AddComponent<Canvas>();
        // The shadow is the same word set 6 units lower in a translucent dark colour, made before
        // the title itself.
        var shadow = Element(canvas, "title shadow", new Vector2(0f, -76f), new Vector2(680f, 120f), top: true).AddComponent<Glimvale.Engine.UI.Text>();
        Title(shadow, new Color(0.18f, 0.08f, 0.26f, 0.35f));
        var title = Element(canvas, "title", new Vector2(0f, -70f), new Vector2(680f, 120f), top: true).AddComponent<Glimvale.Engine.UI.Text>();
        Title(title, Color.White);

        Image coins = Panel(canvas, "coin panel", new Vector2(-180f, -210f), new Vector2(220f, 76f));
        Picture(coins, Pictures.Coin, new Vector2(-62f, 0f), new Vector2(54f, 54f), Color.White);
        Words(coins, "120", new Vector2(30f, 0f), new Vector2(110f, 60f), 40f);
        // Centred on the coin picture. The sparks start on a radius of 30, just outside the
        // picture's half width of 27.
        Sparkles(coins.SceneObject, new Vector2(-62f, 0f));

        Image level = Panel(canvas, "level panel", new Vector2(180f, -210f), new Vector2(220f, 76f));
        Picture(level, Pictures.Lock, new Vector2(-66f, 0f), new Vector2(40f, 50f), new Color(1f, 0.86f, 0.6f));
        Words(level, "Level 7", new Vector2(24f, 0f), new Vector2(140f, 60f), 34f);

        var hint = Element(canvas, "hint", new Vector2(0f, -520f), new Vector2(460f, 96f), top: false).AddComponent<Image>();
        hint.Picture = Pictures.Rounded;
        hint.CornerRadius = 48f;
        hint.Color = new Color(0.08f, 0.06f, 0.16f, 0.5f);
        // One arrow picture serves both ends; half a turn makes this one point the opposite way to
        // its twin on the right.
        Picture(hint, Pictures.Arrow, new Vector2(-180f, 0f), new Vector2(56f, 44f), new Color(0.75f, 0.95f, 1f)).SceneObject.Transform.LocalRotation = Mathx.Euler(0f, 0f, 180f);
        Picture(hint, Pictures.Arrow, new Vector2(180f, 0f), new Vector2(56f, 44f), new Color(0.75f, 0.95f, 1f));
        Words(hint, "Swipe to move", Vector2.Zero, new Vector2(300f, 60f), 36f);
        Image ring = Picture(canvas, Pictures.Circle, new Vector2(0f, -390f), new Vector2(90f, 90f), new Color(1f, 1f, 1f, 0.6f));
        ring.Outline = true;
        ring.OutlineWidth = 5f;
        ring.SceneObject.AddComponent<FingerMarker>();
    }

    private static void Title(Glimvale.Engine.UI.Text text, Color color)
    {
        text.Value = "Glimvale";
        text.FontSize = 92f;
        text.Bold = true;
        text.Color = color;
    }

    /// <summary>
    /// With top set, the anchor and pivot are both the top middle, so a negative y is the gap
    /// between the parent's top edge and the element's. The title at -70 with height 120 ends 190
    /// down, clear of the panels that begin at 210. Otherwise the rectangle's own default anchors
    /// and pivot stay.
    /// </summary>
    private static SceneObject Element(Component parent, string name, Vector2 position, Vector2 size, bool top)
    {
        var obj = new SceneObject(name, parent.Transform);
        RectTransform rect = obj.AddComponent<RectTransform>();
        if (top)
        {
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
        }
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static Image Panel(Component parent, string name, Vector2 position, Vector2 size)
    {
        Image panel = Element(parent, name, position, size, top: true).AddComponent<Image>();
        panel.Picture = Pictures.Rounded;
        // Half the height makes the ends full semicircles: a height of 76 gives a radius of 38.
        panel.CornerRadius = size.Y * 0.5f;
        panel.Color = new Color(0.08f, 0.06f, 0.16f, 0.55f);
        return panel;
    }

    /// <summary>
    /// The picture's name also names the scene object. The image is returned so the caller can
    /// rotate or outline it.
    /// </summary>
    private static Image Picture(Component parent, string picture, Vector2 position, Vector2 size, Color color)
    {
        Image image = Element(parent, picture, position, size, top: false).AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        return image;
    }

    private static void Words(Component parent, string value, Vector2 position, Vector2 size, float fontSize)
    {
        var text = Element(parent, value, position, size, top: false).AddComponent<Glimvale.Engine.UI.Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Bold = true;
        text.Color = Color.White;
    }

    /// <summary>A screen-space glitter around the coin icon: a particle system on a UI element, drawn over its canvas.</summary>
    private static void Sparkles(SceneObject parent, Vector2 position)
    {
        // The parent must carry a RectTransform, as objects made by Element do; the lookup result
        // is used without a check.
        SceneObject obj = Element(parent.Transform.GetComponent<RectTransform>()!, "sparkles", position, new Vector2(10f, 10f), top: false);
        RingGlow(obj, new FloatRange(0.5f, 1f), new FloatRange(10f, 30f), new FloatRange(8f, 18f),
            new Color(1f, 0.9f, 0.55f, 1f), 40, 14f, 30f, Color.White, 0.3f);
    }
}
