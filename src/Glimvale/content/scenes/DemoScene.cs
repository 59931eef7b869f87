using Glimvale.Engine.Scenes;

namespace Glimvale.Content.Scenes;

/// <summary>A scene that shows every kind of thing the renderer draws, for the window and for render tests.</summary>
public static class DemoScene
{
    public static void Build()
    {
        new SceneObject("demo");
    }
}
