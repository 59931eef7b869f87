using System.Numerics;
using Glimvale.Content.Looks;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Screens;
using Glimvale.World;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates;

/// <summary>
/// The first levels' hints, each deciding for itself whether it belongs to the level in play: the swipe in level 1,
/// the safe tiles in level 2, the arrows in level 4. They stay low on the left beside the ghost button or where the
/// title shows, never over the piece.
/// </summary>
public static class LevelHints
{
    private const float SwipeStretch = 8f;

    /// <summary>Builds every hint; returns the swipe hint's backdrop, which the first swipe hides.</summary>
    public static Image Create(Transform canvas, ScreenPalette palette)
    {
        Image swipe = SwipeHint(canvas, palette);
        SafeTileCard(canvas, palette);
        HintText(canvas, "ArrowsHint", 4, "The arrows steer you");
        return swipe;
    }

    /// <summary>
    /// Level 1's hint: a hand swinging over a short fading trail above "Swipe to move", low on the left beside the
    /// ghost button, where the piece never stands. The finger moves ten units either way as its behaviour says; its
    /// track is stretched so those units read as a swipe, and the hand is drawn back to its own shape.
    /// </summary>
    private static Image SwipeHint(Transform parent, ScreenPalette palette)
    {
        SceneObject hint = Element(parent, "SwipeHint", new Vector2(1f, 0f), new Vector2(-440f, 135f), new Vector2(420f, 150f));
        TutorialSwipe tutorial = hint.AddComponent<TutorialSwipe>();
        Image backdrop = Panel(hint, palette.Panel, 36f);
        SceneObject track = Element(hint.Transform, "Track", Middle, new Vector2(0f, 20f), new Vector2(20f, 90f));
        track.Transform.LocalScale = new Vector3(SwipeStretch, 1f, 1f);
        SwipeTrail trail = track.AddComponent<SwipeTrail>();
        // The trail follows the fingertip, near the top of the hand.
        SceneObject tips = Element(track.Transform, "Trail", Middle, new Vector2(0f, 32f), new Vector2(20f, 20f));
        for (int i = 0; i < 6; i++)
        {
            float size = 34f - i * 4f;
            SceneObject mark = Element(tips.Transform, "Mark " + i, Middle, Vector2.Zero, new Vector2(size, size));
            mark.Transform.LocalScale = new Vector3(1f / SwipeStretch, 1f, 1f);
            trail._marks.Add(Picture(mark, Pictures.Circle, Color.White.WithAlpha(0.42f * (1f - i / 6f))));
        }
        SceneObject finger = Element(track.Transform, "Finger", Middle, Vector2.Zero, new Vector2(84f, 84f));
        finger.Transform.LocalScale = new Vector3(1f / SwipeStretch, 1f, 1f);
        Picture(finger, Pictures.Hand, Color.White);
        tutorial._fingerUI = finger.GetComponent<RectTransform>();
        trail._finger = tutorial._fingerUI;
        Label(hint.Transform, "Label", "Swipe to move", 34f, palette.Ink, new Vector2(400f, 50f), new Vector2(0f, -46f));
        return backdrop;
    }

    /// <summary>Level 2: a card showing a safe tile, from 1 s to 5 s.</summary>
    private static void SafeTileCard(Transform canvas, ScreenPalette palette)
    {
        SceneObject card = Element(canvas, "SafeTileHint", new Vector2(1f, 0f), new Vector2(-440f, 135f), new Vector2(420f, 150f));
        Panel(card, palette.Panel, 36f);
        TutorialImage hint = card.AddComponent<TutorialImage>();
        hint.activeLevel = 2;
        hint.delayShowTime = 1f;
        SceneObject tile = Element(card.Transform, "Tile", Middle, new Vector2(-140f, 0f), new Vector2(84f, 84f));
        Panel(tile, new Color(0.25f, 0.95f, 0.35f), 14f);
        tile.AddComponent<ScalePingPong>();
        Label(card.Transform, "Label", "Green tiles never fall: rest on them", 32f, palette.Ink, new Vector2(250f, 130f), new Vector2(60f, 0f));
    }

    /// <summary>A hint text shown 2.5 s into its level, in a banner like the level title (which is gone by then).</summary>
    private static void HintText(Transform canvas, string name, int level, string text)
    {
        SceneObject banner = Banner(canvas, name, LevelCanvas.TitleHeight, new Vector2(600f, 130f), 42f, Color.White, text);
        banner.AddComponent<LevelDisplay>()._stayDuration = 2.5f;
        TutorialText hint = banner.AddComponent<TutorialText>();
        hint.activeLevel = level;
        hint.text = text;
    }
}
