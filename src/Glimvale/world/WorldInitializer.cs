using System.Collections;
using Glimvale.Core;
using Glimvale.Engine.Hosting;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Physics;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Services;
using Glimvale.Engine.Timing;
using Glimvale.Player;

namespace Glimvale.World;

/// <summary>
/// Puts a level scene together when its object is created: fresh flags, the stage theme, the floor, the player's
/// wiring, the pools, the floor reveal and the title. Its statics are the registry through which every object of the
/// level finds its tile.
/// </summary>
public sealed class WorldInitializer : Behaviour
{
    public static List<TileScript> _tiles = new();
    public static SceneObject? MAP_HOLDER;

    public float _showTilesDuration = 1.5f;
    public LevelDisplay? _levelDisplay;
    public PlayerMotor? _playerMotorController;
    public PlayerEffects? _playerEffectsController;
    public PlayerInputController? _playerInputController;
    public CameraMotor? _cameraMotorController;
    public List<GridFloorConstructor> _gridFloorConstructors = new();
    public LevelData? _levelData;
    public ParticleSystem? _currentTile;
    public SceneObject? _cannonBall;
    public int _numberOfCannonBall;
    public SceneObject? _tileFallingWarning;
    public SceneObject? _tileEnemyCollider;
    public int _numberOfTileWarnings;

    /// <summary>A scene that is not a numbered level (the endless mode) names the stage whose look it wears.</summary>
    public int _stageTheme = -1;

    static WorldInitializer() => StaticState.Register(typeof(WorldInitializer), () =>
    {
        _tiles = new List<TileScript>();
        MAP_HOLDER = null;
    });

    /// <summary>The first registered tile with that index, or none (with a logged error).</summary>
    public static TileScript? findTile(int uniqueIndex)
    {
        for (int i = 0; i < _tiles.Count; i++)
        {
            if (_tiles[i].uniqueIndex == uniqueIndex)
                return _tiles[i];
        }
        Log.Error("Error code 404: uniqueIndex " + uniqueIndex + " not found for tile.");
        return null;
    }

    public static void setDefaults()
    {
        PlayerStates.IS_ALIVE = true;
        PlayerStates.IS_PAUSED = false;
        PlayerStates.IS_BLOCKED = false;
        PlayerStates.IS_INVULNERABLE = false;
        PlayerStates.IS_TELEPORTING = false;
        PlayerStates.IS_REDIRECTING = false;
        PlayerStates.IS_MOVING_DIAGONAL = false;
        PlayerStates.IS_BOUNCING = false;
        PlayerStates.HAS_USED_CHECKPOINT = false;
        PlayerStates.HAS_FINISHED = false;
        PlayerStates.CHECKPOINT = null;
    }

    /// <summary>The stage theme of a level number; above the last level the theme stays as it was.</summary>
    internal static int ThemeFor(int level, int current) => level switch
    {
        <= GameVariables.THEME_1_LEVEL_END => 0,
        <= GameVariables.THEME_2_LEVEL_END => 1,
        <= GameVariables.THEME_3_LEVEL_END => 2,
        _ => current,
    };

    protected override void Awake()
    {
        _tiles = new List<TileScript>();
        setDefaults();
        GameVariables.LEVEL_THEME = _stageTheme >= 0 ? _stageTheme : ThemeFor(GameVariables.ACTIVE_LEVEL, GameVariables.LEVEL_THEME);
        DisplaySettings display = Runtime.Current.Platform.Display;
        display.QualityLevel = 0;
        display.TargetFrameRate = 90;
        display.SetResolution(720, 1280, fullScreen: true);
        MAP_HOLDER = new SceneObject("MAP_HOLDER");
        GameVariables.ITEMS_COLLECTED = 0;
        if (_playerMotorController != null && _playerEffectsController != null)
            _playerInputController?.initializePlayerInputController(_playerMotorController, _playerEffectsController);
        if (_playerMotorController != null)
            _cameraMotorController?.initCamera(_playerMotorController.Transform);
        if (_gridFloorConstructors.Count > 0)
            _gridFloorConstructors[0].initialize(_levelData);
        else if (_stageTheme < 0)
            Log.Error($"Level scene '{SceneObject.Scene.Name}' has no floor.");

        PoolManager? pools = PoolManager.instance;
        if (pools != null)
        {
            if (_currentTile != null)
                pools.createPool(_currentTile.SceneObject, 3);
            if (_cannonBall != null)
                pools.createPool(_cannonBall, _numberOfCannonBall);
            if (_tileFallingWarning != null)
                pools.createPool(_tileFallingWarning, _numberOfTileWarnings);
            if (_tileEnemyCollider != null)
                pools.createPool(_tileEnemyCollider, _numberOfTileWarnings);
        }
        StartRoutine(sceneStart());
        _playerEffectsController?.initialAppear();
    }

    protected override void Start()
    {
        ServiceRegistry.Current.Analytics.GameStarted();
        PlayerStates.IS_ALIVE = true;
        // Everything of the level exists by now: its effects get their particle buffers before play, not at their first use.
        ParticleBuffers.Prepare(SceneObject.Scene);
    }

    private IEnumerator sceneStart()
    {
        float start = Clock.Time;
        _levelDisplay?.init();
        _levelDisplay?.showText();
        Material? floorMaterial = FloorMaterial();
        BoxCollider? pieceCollider = _playerMotorController?.GetComponent<BoxCollider>();
        bool colliderEnabled = false;
        float fraction = 0f;
        while (fraction < 1f)
        {
            fraction = Mathx.Clamp01((Clock.Time - start) / _showTilesDuration);
            floorMaterial?.SetFloat(ShaderProperties.Distance, Mathx.SmoothStep(1f, 9f, fraction));
            if (!colliderEnabled && fraction > 0.4f && pieceCollider != null)
            {
                pieceCollider.Enabled = true;
                colliderEnabled = true;
            }
            yield return null;
        }
        if (pieceCollider != null)
            pieceCollider.Enabled = true;
        floorMaterial?.SetFloat(ShaderProperties.Distance, 9f);
    }

    /// <summary>The floor's look, revealed at the start; a floor laid section by section wears the theme's tile look.</summary>
    private Material? FloorMaterial() =>
        _gridFloorConstructors.Count > 0 ? _gridFloorConstructors[0].GetComponent<ParticleSystemRenderer>()?.Material : Presentation.ThemeManager.instance?.getTileMaterial();
}
