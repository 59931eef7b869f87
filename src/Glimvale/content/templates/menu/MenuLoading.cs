/*
 * Builds a hidden loading panel with a track and a fill, and connects it to a LoadingBar that
 * follows the given level manager.
 */
using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Progression;
using static Glimvale.Content.Templates.UiBuild;

namespace Glimvale.Content.Templates.Menu;

/// <summary>The loading bar over the menu while a chosen level loads in the background.</summary>
internal static class MenuLoading
{
    private const float BarWidth = 480f;

    public static LoadingBar Create(Transform parent, LevelManager manager)
    {
        SceneObject panel = Element(parent, "Loading", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(580f, 170f));
        Image backdrop = Panel(panel, MenuColors.Panel, 34f);
        backdrop.RaycastTarget = true;
        // The component lives on the parent and not on the panel, because the panel is switched
        // off below; there it would be deactivated along with it.
        LoadingBar bar = parent.SceneObject.AddComponent<LoadingBar>();
        bar._panel = panel;
        bar._levelManager = manager;
        bar._fullWidth = BarWidth;
        bar._label = Label(panel.Transform, "Label", "Loading", 40f, MenuColors.Ink, new Vector2(540f, 60f), new Vector2(0f, 36f));
        SceneObject track = Element(panel.Transform, "Track", Middle, new Vector2(0f, -34f), new Vector2(BarWidth, 30f));
        Panel(track, new Glimvale.Engine.Maths.Color(1f, 1f, 1f, 0.2f), 15f);
        // Starts with no width at x = -240, the track's left edge. BarWidth also sets the track
        // and _fullWidth, so a full fill and its track keep the same length.
        SceneObject fill = Element(track.Transform, "Fill", Middle, new Vector2(-BarWidth * 0.5f, 0f), new Vector2(0f, 30f));
        Panel(fill, MenuColors.Focus, 15f);
        bar._fill = fill.GetComponent<RectTransform>();
        panel.SetActive(false);
        return bar;
    }
}
