using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Levels.Kinds;
using Glimvale.Core;
using Glimvale.Engine.Hosting;

namespace Glimvale.Content.Scenes;

/// <summary>
/// A short level laid out in code to look at a stage's theme: a wide floor with a coin, a checkpoint, arrows and
/// the portal, in the first level of the stage so that the level start picks that stage's look.
/// </summary>
public static class ThemePreviewScene
{
    [ProcessWideCache("a fixed table of the game's own values")]
    public static readonly (string Name, int Level)[] Previews =
    {
        ("preview-day", GameVariables.THEME_1_LEVEL_START),
        ("preview-night", GameVariables.THEME_2_LEVEL_START),
        ("preview-dusk", GameVariables.THEME_3_LEVEL_START),
    };

    public static void Create(int level)
    {
        var blocks = new[]
        {
            new LayoutBlock(Vector3.Zero, new Vector3(1f, 1f, 1f)),
            new LayoutBlock(new Vector3(-2f, 0f, 1f), new Vector3(5f, 1f, 10f)),
            new LayoutBlock(new Vector3(-1f, 0f, 11f), new Vector3(3f, 1f, 8f)),
        };
        var objects = new LevelObject[]
        {
            new CoinObject("objects[0]", 13),
            new CheckpointObject("objects[1]", 24, new Vector3(1.35f)),
            new DirectionObject("objects[2]", 33, MoveDirections.Forward, true, -1),
            new SafeObject("objects[3]", 8),
            new PortalObject("objects[4]", 72),
        };
        var file = new LevelFile("preview", LevelFile.CurrentFormat, level, "Preview", new FloorSettings(), blocks, objects, "preview");
        LevelScene.Create(file);
    }
}
