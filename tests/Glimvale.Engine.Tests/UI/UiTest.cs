using System.Numerics;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Engine.UI;

namespace Glimvale.Engine.Tests.UI;

/// <summary>Builds small screens: canvases, elements and buttons that write their events into one journal.</summary>
public abstract class UiTest : EngineTest
{
    protected List<string> Journal { get; } = new();

    protected static Canvas NewCanvas(string name = "canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected static RectTransform NewElement(string name, Component parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    protected static Image NewImage(string name, Component parent, Vector2 position, Vector2 size) =>
        NewElement(name, parent, position, size).SceneObject.AddComponent<Image>();

    /// <summary>A button with an image, centred at <paramref name="position"/> from the canvas centre.</summary>
    protected Button NewButton(string name, Component parent, Vector2 position, Vector2? size = null)
    {
        Image image = NewImage(name, parent, position, size ?? new Vector2(100, 100));
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnPress.AddListener(() => Note(name, "press"));
        button.OnClick.AddListener(() => Note(name, "click"));
        button.OnRelease.AddListener(() => Note(name, "release"));
        return button;
    }

    private void Note(string name, string what) => Journal.Add($"{name}.{what}@{Clock.FrameCount}");

    /// <summary>Canvas point of an offset from the canvas centre, where the elements above are placed.</summary>
    protected static Vector2 Screen(float x, float y) => new(360 + x, 640 + y);
}
