using Glimvale.Content.Levels;
using Glimvale.Content.Templates;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content;

/// <summary>Everything the game adds to a fresh runtime: its scenes in the build list and its resource templates.</summary>
public static class GameContent
{
    /// <summary>Name of the host's test scene with the drawing pipeline's pieces.</summary>
    public const string DemoScene = "demo";

    public static void Install(Runtime runtime)
    {
        runtime.Scenes.BuildList.Add(-1, DemoScene, Scenes.DemoScene.Build);
        LevelCatalog.Register(runtime.Scenes.BuildList);
        TileTemplates.Register(runtime.Resources);
    }
}
