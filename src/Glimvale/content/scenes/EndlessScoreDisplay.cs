/*
 * Builds a canvas stretched over the whole screen, a rounded panel hung from its top centre and
 * two text labels inside that panel. Create makes the hierarchy from the root down, since Element
 * and Label each need a parent transform, then hands the piece's transform and both labels to an
 * EndlessScore on the root. It returns that component so the endless scene can also give it to the
 * death screen.
 */
using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.World.Endless;

namespace Glimvale.Content.Scenes;

/// <summary>The endless run's score at the top of the screen: the distance in big figures, the best run under it.</summary>
public static class EndlessScoreDisplay
{
    public static EndlessScore Create(Transform piece)
    {
        var root = new SceneObject("EndlessScoreCanvas");
        root.AddComponent<Canvas>();
        RectTransform full = root.AddComponent<RectTransform>();
        full.AnchorMin = Vector2.Zero;
        full.AnchorMax = Vector2.One;
        full.SizeDelta = Vector2.Zero;

        // Between the clock and the pause button, above the level title's banner, over the sky.
        SceneObject panel = Element(root.Transform, "ScorePanel", new Vector2(0f, -190f), new Vector2(220f, 130f));
        Image backdrop = panel.AddComponent<Image>();
        backdrop.Picture = Pictures.Rounded;
        backdrop.CornerRadius = 36f;
        backdrop.Color = new Color(0.04f, 0.06f, 0.2f, 0.55f);
        // Keeps the backdrop out of pointer hit tests, so it does not take touches meant for what
        // lies beneath it.
        backdrop.RaycastTarget = false;

        EndlessScore score = root.AddComponent<EndlessScore>();
        score._piece = piece;
        score._scoreText = Label(panel.Transform, "Score", new Vector2(0f, 16f), 68f, new Color(1f, 0.86f, 0.45f));
        score._bestText = Label(panel.Transform, "Best", new Vector2(0f, -40f), 30f, new Color(0.8f, 0.86f, 1f));
        return score;
    }

    /// <summary>
    /// Both anchors sit at the parent's top centre, so a negative y in position moves the element
    /// down and size is its full size, not an inset.
    /// </summary>
    private static SceneObject Element(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    /// <summary>
    /// No string is set here; the caller passes the label on to be filled.
    /// </summary>
    private static Text Label(Transform parent, string name, Vector2 position, float fontSize, Color color)
    {
        SceneObject obj = new(name, parent);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        // The box height follows the font: 68 gives 81.6 and 30 gives 36, while the 210 width
        // stays inside the 220 panel.
        rect.SizeDelta = new Vector2(210f, fontSize * 1.2f);
        Text text = obj.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        return text;
    }
}
