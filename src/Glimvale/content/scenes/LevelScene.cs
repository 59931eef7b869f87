/*
 * Assembles one playable level from a LevelFile and leaves it ready for WorldInitializer. Create
 * builds in dependency order: managers, camera rig and theme first, then the tile layout, the
 * floor, the piece and the screens, and last the level's objects and scenery. The tile positions
 * worked out from the file's blocks are the shared data: they size the floor's particle system,
 * place the objects and bound the scenery. CameraRig and Floor return the components that Create
 * then hands to the level start, so those references are wired by hand here.
 */
using System.Numerics;
using Glimvale.Content.Levels;
using Glimvale.Content.Looks;
using Glimvale.Content.Scenery;
using Glimvale.Content.Templates;
using Glimvale.Content.Templates.Screens;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Player;
using Glimvale.Presentation;
using Glimvale.World;

namespace Glimvale.Content.Scenes;

/// <summary>
/// A level scene: the shared rig (managers, camera, theme, piece, in-level screen, pool templates) and the floor and
/// objects its level file describes, wired to the level start.
/// </summary>
public static class LevelScene
{
    /// <summary>Where the floor object stands: tile objects rest with their tops at this height.</summary>
    public static readonly Vector3 FloorPosition = new(0f, 0.5275939f, 0f);

    /// <summary>The floor object's scale: its particles move ten times further vertically than its tile objects.</summary>
    public static readonly Vector3 FloorScale = new(1f, 0.1f, 1f);

    public static void Create(LevelFile level)
    {
        // Set before anything is built, so code that runs during assembly already reads this
        // level's number.
        GameVariables.ACTIVE_LEVEL = level.Level;
        Managers.Create();
        new SceneObject("LevelMusic").AddComponent<Presentation.LevelMusic>();

        (CameraMotor camera, CameraShaker shaker) = CameraRig(level.Floor.CameraOffset);
        ThemeManager theme = ThemeAssets.Create(camera.Transform);

        LevelTileSpecification layout = new SceneObject("LevelData").AddComponent<LevelTileSpecification>();
        // Both arrays come from the same block list in the same order, so entry k of each
        // describes block k.
        layout._tileOffset = level.Blocks.Select(b => b.Offset).ToArray();
        layout._tileSizes = level.Blocks.Select(b => b.Size).ToArray();
        // A separate instance sharing the two arrays computes the positions, so getLevelData is
        // not called here on the component that the level start receives. The index into the
        // result is the tile index.
        Vector3[] positions = new LevelTileSpecification { _tileOffset = layout._tileOffset, _tileSizes = layout._tileSizes }.getLevelData();

        GridFloorConstructor floor = Floor(level, shaker, positions.Length);
        LevelTemplates.Parts templates = LevelTemplates.Create();
        PieceRig.Parts piece = PieceRig.Create(level.Floor.StepSeconds);
        // The canvas needs the piece's effects and the piece needs parts of the canvas, so the
        // piece is built first and its canvas references are filled in afterwards.
        LevelCanvas.Parts canvas = LevelCanvas.Create(piece.Effects);
        LevelScreens.Create(canvas);
        piece.Input._inputFollow = canvas.FingerFollow;
        piece.Input._swipeTutorial = canvas.SwipeHint.Transform;
        piece.Motor.swipeTutorial = canvas.SwipeHint;
        LevelFeedback.Create(camera.camera!, piece.Motor.Transform, canvas.FingerFollow, theme);

        WorldInitializer start = new SceneObject("WorldInitializer").AddComponent<WorldInitializer>();
        start._showTilesDuration = level.Floor.ShowTilesDuration;
        start._levelDisplay = canvas.Title;
        start._playerMotorController = piece.Motor;
        start._playerEffectsController = piece.Effects;
        start._playerInputController = piece.Input;
        start._cameraMotorController = camera;
        start._gridFloorConstructors.Add(floor);
        start._levelData = layout;
        start._currentTile = templates.CurrentTileGlow;
        start._tileFallingWarning = templates.FallingWarning;
        start._tileEnemyCollider = templates.FallingCollider;
        start._numberOfTileWarnings = 12;

        // Turns a tile index into a world position by adding the floor's position: a tile at (-2,
        // 0, 1) gives (-2, 0.5275939, 1). An index outside the layout throws.
        LevelObjects.Create(level, i => positions[i] + FloorPosition);
        StageScenery.ForLevel(WorldInitializer.ThemeFor(level.Level, GameVariables.LEVEL_THEME), SceneryArea.Around(positions), camera.Transform, camera.camera!, theme, piece.Motor.SceneObject);
    }

    internal static (CameraMotor, CameraShaker) CameraRig(Vector3 offset)
    {
        var rig = new SceneObject("CameraMotor");
        // The rig starts at the camera offset, raised by the piece's root height; the motor gets
        // the plain offset.
        rig.Transform.Position = offset + new Vector3(0f, PieceRig.RootHeight, 0f);
        rig.AddComponent<InterpolatedPose>();
        CameraMotor motor = rig.AddComponent<CameraMotor>();
        motor._smoothFactorPosition = 0.32f;
        motor.positionSettings._cameraPosOffset = offset;

        SceneObject cameraObject = Build.Child(rig.Transform, "Main Camera");
        cameraObject.Tag = "MainCamera";
        // Look at a point well ahead of the piece: the path to come fills the screen and the horizon shows at the top.
        Vector3 lookAt = new Vector3(0f, 0f, 10.3f) - offset;
        // The direction runs from the offset to a point 10.3 ahead of the piece. With an offset of
        // (0, 6, -5) it is (0, -6, 15.3), so changing the offset also changes the tilt.
        cameraObject.Transform.Rotation = Mathx.LookRotation(lookAt, Vector3.UnitY);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.NearClip = 0.3f;
        camera.FarClip = 420f;
        CameraShaker shaker = cameraObject.AddComponent<CameraShaker>();
        // Create dereferences this field without a null check, so it must be set before the motor
        // is returned.
        motor.camera = camera;
        return (motor, shaker);
    }

    private static GridFloorConstructor Floor(LevelFile level, CameraShaker shaker, int tileCount)
    {
        var floorObject = new SceneObject("Floor");
        floorObject.Transform.Position = FloorPosition;
        floorObject.Transform.LocalScale = FloorScale;
        // One particle per tile, so the capacity follows the layout's length.
        Build.MeshParticles(floorObject, tileCount, GameMeshes.FloorTile);

        GridFloorConstructor floor = floorObject.AddComponent<GridFloorConstructor>();
        floor._tileTemplateScale = 1f;
        floor.offsetYOnInteraction = 2.5f;
        floor.shakeOffset = level.Floor.ShakeOffset;
        floor.shakeSpeed = level.Floor.ShakeSpeed;
        floor._shakingDelay = level.Floor.ShakingDelay;
        floor._shakingDuration = level.Floor.ShakingDuration;
        floor._cameraShaker = shaker;
        return floor;
    }
}
