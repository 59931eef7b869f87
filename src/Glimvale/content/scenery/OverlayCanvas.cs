using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;

namespace Glimvale.Content.Scenery;

/// <summary>Screen canvases of the scenery's own.</summary>
public static class OverlayCanvas
{
    /// <summary>A canvas over the whole screen, drawn in <paramref name="sortOrder"/> among the others.</summary>
    public static SceneObject Create(string name, int sortOrder)
    {
        var root = new SceneObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return root;
    }
}
