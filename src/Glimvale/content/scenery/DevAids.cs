using System.Numerics;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.UI;
using Glimvale.Presentation;

namespace Glimvale.Content.Scenery;

/// <summary>The developers' aids, placed only when the developer keys are on: a frame-rate meter and the mover.</summary>
public static class DevAids
{
    /// <summary>The frame-rate meter in the screen's top left corner.</summary>
    public static FPS_Meter FrameRateMeter()
    {
        SceneObject root = OverlayCanvas.Create("Developer canvas", 100);
        var label = new SceneObject("FPS", root.Transform);
        RectTransform rect = label.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(80f, -40f);
        rect.SizeDelta = new Vector2(140f, 50f);
        Text text = label.AddComponent<Text>();
        text.FontSize = 30f;
        text.Color = new Color(1f, 1f, 0.6f);
        text.Alignment = TextAlignment.Left;
        return label.AddComponent<FPS_Meter>();
    }

    /// <summary>Lets the keys or the stick move <paramref name="target"/> (the point the music ripples out from).</summary>
    public static SuperSimpleMovement Mover(SceneObject target)
    {
        SuperSimpleMovement mover = target.AddComponent<SuperSimpleMovement>();
        mover.movementSpeed = 12f;
        return mover;
    }
}
