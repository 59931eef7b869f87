using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Looks;
using Glimvale.Content.Scenery;
using Glimvale.Content.Templates;
using Glimvale.Content.Templates.Screens;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Scenes;
using Glimvale.World;
using Glimvale.World.Endless;

namespace Glimvale.Content.Scenes;

/// <summary>
/// The endless mode's scene: the level rig (camera, piece, screen, pool templates, level start) on the night
/// stage's look, and the generator that lays identical floor sections ahead of the piece for as long as it lives.
/// </summary>
public static class EndlessScene
{
    public const string Name = "endless";

    /// <summary>The stage whose look and music the endless mode wears: the night, blue with amber tiles.</summary>
    public const int Theme = 1;

    /// <summary>A brisk floor: tiles shake sooner than in the first levels, so the run keeps its rhythm.</summary>
    public static readonly FloorSettings Floor = new() { ShakingDelay = 1.6f, StepSeconds = 0.2f, ShowTilesDuration = 1.4f };

    /// <summary>
    /// One section, ten rows deep: a three-wide entry, a five-wide field, a one-tile bridge and a five-wide exit that
    /// meets the next section's entry. Rows 0–9 along z; every row holds the middle column.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    public static readonly (Vector3 Offset, Vector3 Size)[] Section =
    {
        (new Vector3(-1f, 0f, 0f), new Vector3(3f, 1f, 3f)),
        (new Vector3(-2f, 0f, 3f), new Vector3(5f, 1f, 2f)),
        (new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 2f)),
        (new Vector3(-2f, 0f, 7f), new Vector3(5f, 1f, 3f)),
    };

    /// <summary>A route through one section that ends where the next one starts (forward and sideways, ten rows), looped.</summary>
    public const string LoopedRoute = "FRFFRFLLFFFLFRFF*";

    public static void Create() => Create(Section, Floor);

    /// <summary>The endless scene with another section layout or floor timing (tests try the generator's edges).</summary>
    public static void Create((Vector3 Offset, Vector3 Size)[] section, FloorSettings floor)
    {
        GameVariables.ACTIVE_LEVEL = 0;
        Managers.Create();
        (Player.CameraMotor camera, _) = LevelScene.CameraRig(floor.CameraOffset);
        Presentation.ThemeManager theme = ThemeAssets.Create(camera.Transform);

        LevelTemplates.Parts templates = LevelTemplates.Create();
        PieceRig.Parts piece = PieceRig.Create(floor.StepSeconds);
        LevelCanvas.Parts canvas = LevelCanvas.Create(piece.Effects);
        piece.Input._inputFollow = canvas.FingerFollow;
        EndlessScore score = EndlessScoreDisplay.Create(piece.Motor.Transform);
        // The level's own screens: pause as in a level; the death screen, with no checkpoint to continue from,
        // offers restart and menu under the run's score and the best one.
        LevelScreens.Parts screens = LevelScreens.Create(canvas);
        screens.Death._endlessScore = score;
        StageScenery.AroundCamera(Theme, camera.Transform, theme, piece.Motor.SceneObject);

        WorldInitializer start = new SceneObject("WorldInitializer").AddComponent<WorldInitializer>();
        start._stageTheme = Theme;
        start._showTilesDuration = floor.ShowTilesDuration;
        canvas.Title._title = "Endless";
        start._levelDisplay = canvas.Title;
        start._playerMotorController = piece.Motor;
        start._playerEffectsController = piece.Effects;
        start._playerInputController = piece.Input;
        start._cameraMotorController = camera;
        start._currentTile = templates.CurrentTileGlow;
        start._tileFallingWarning = templates.FallingWarning;
        start._tileEnemyCollider = templates.FallingCollider;
        start._numberOfTileWarnings = 12;

        EndlessLevelData layout = new SceneObject("EndlessLevelData").AddComponent<EndlessLevelData>();
        layout._tileOffset = section.Select(b => b.Offset).ToArray();
        layout._tileSizes = section.Select(b => b.Size).ToArray();

        EndlessTileGeneration generator = new SceneObject("EndlessTileGeneration").AddComponent<EndlessTileGeneration>();
        generator.levelData = layout;
        generator._tilePoolObject = SectionTemplate(LevelTileSpecification.CountTiles(layout._tileSizes), floor);
        generator._tileObject = TileTemplate();
    }

    private static SceneObject SectionTemplate(int tiles, FloorSettings floor)
    {
        SceneObject section = SceneObject.CreateTemplate("EndlessSection");
        section.Transform.LocalScale = LevelScene.FloorScale;
        Build.MeshParticles(section, tiles, GameMeshes.FloorTile);
        EndlessGrid grid = section.AddComponent<EndlessGrid>();
        grid.offsetYOnInteraction = 2.5f;
        grid.shakeOffset = floor.ShakeOffset;
        grid.shakeSpeed = floor.ShakeSpeed;
        grid._shakingDelay = floor.ShakingDelay;

        // Across the entry row, reaching over the floor: the piece meets it on its first step into the section.
        // The section is flattened tenfold in y, so the trigger's local height is ten times its world height.
        SceneObject trigger = Build.Child(section.Transform, "SpawnNextWave", new Vector3(0f, 6f, 0f));
        Build.Trigger(trigger, new Vector3(6.5f, 12f, 1.6f));
        trigger.AddComponent<SpawnNextWave>();
        return section;
    }

    private static SceneObject TileTemplate()
    {
        SceneObject tile = SceneObject.CreateTemplate("endless_tile");
        tile.Layer = Layers.Floor;
        tile.AddComponent<TileController>();
        Build.Trigger(tile, new Vector3(1.9f, 1.9f, 1.0f), new Vector3(0f, 0f, -0.45f));
        return tile;
    }
}
