/*
 * Lays out a level's floor from its LevelData, or as a regular grid when there is none, then
 * creates the tile objects and the particles that draw them. initialize runs UpdateGrid, which
 * computes positions, fills the shared particle array and sets up the renderer. Afterwards, code
 * that moves a tile edits that array and calls refreshParticles to make the change visible. The
 * tileManaging routine does this for whole waves of tiles, warning, shaking and then dropping
 * them.
 */
using System.Collections;
using System.Numerics;
using Glimvale.Core;
using Glimvale.Engine.Maths;
using Glimvale.Engine.Particles;
using Glimvale.Engine.Platform;
using Glimvale.Engine.Rendering;
using Glimvale.Engine.Routines;
using Glimvale.Engine.Scenes;
using Glimvale.Engine.Timing;
using Glimvale.Presentation;
using Glimvale.Engine.Hosting;

namespace Glimvale.World;

/// <summary>
/// Builds a level's floor twice, in step: drawn as one particle per tile of this object's particle system, and
/// physical as one tile object per tile. Tile i is layout position i, particle i and the tile whose index is i.
/// Also keeps the settings every tile of the floor shares.
/// </summary>
public sealed class GridFloorConstructor : Behaviour
{
    public const string TileTemplatePath = "tiles/plain_tile";

    /// <summary>
    /// The order defines the vertex layout the shader receives, so the two must change together.
    /// Custom1XYZ carries the up vector written by PointUp, and MovingTile uses this table too.
    /// </summary>
    [ProcessWideCache("a fixed table of the game's own values")]
    internal static readonly ParticleVertexStream[] s_vertexStreams =
    {
        ParticleVertexStream.Position, ParticleVertexStream.Normal, ParticleVertexStream.Color, ParticleVertexStream.UV,
        ParticleVertexStream.Center, ParticleVertexStream.Tangent, ParticleVertexStream.Custom1XYZ,
    };

    public Transform? _tileTemplate;
    public float _tileTemplateScale = 1f;
    public SceneObject? _tileContainer;
    public bool rewriteVertexStreams = true;
    public float particleSize = 1f;
    public Vector3 particleRotation3D;
    /// <summary>
    /// Spacing, counts and OffsetEven shape only the fallback grid; a LevelData brings its own
    /// positions.
    /// </summary>
    public float xDistance = 0.25f, yDistance = 0.25f, zDistance = 0.25f;
    public int xSize = 10, ySize = 10, zSize = 10;
    public float OffsetEven = 0.125f;
    public bool updateEveryFrame;
    public float offsetYOnInteraction;
    public float shakeOffset;
    public float shakeSpeed;
    public float _shakingDelay;
    public float _shakingDuration;
    public SceneObject? _tileFallingWarning;
    public SceneObject? _fallingTileCollider;
    public CameraShaker? _cameraShaker;
    public List<TileFallingWave> fallingTileWaves = new();
    public Vector3[] positions = Array.Empty<Vector3>();
    public ParticleSystem? ps;
    public Particle[] particles = Array.Empty<Particle>();
    public List<Vector4> customData = new();
    public ParticleSystemRenderer? psrend;
    public LevelData? _levelData;

    public void initialize(LevelData? levelData)
    {
        _levelData = levelData;
        ps = GetComponent<ParticleSystem>();
        UpdateGrid(levelData);
        // Waves are prepared after the floor exists, and each result is stored back because
        // initialize returns the wave to keep.
        for (int i = 0; i < fallingTileWaves.Count; i++)
            fallingTileWaves[i] = fallingTileWaves[i].initialize();
        _tileFallingWarning = SceneObject.Find("tile_falling_warning");
        _fallingTileCollider = SceneObject.Find("enemy_falling_tile_collider");
    }

    protected override void FixedUpdate()
    {
        if (updateEveryFrame)
            UpdateGrid(_levelData);
    }

    public void UpdateGrid(LevelData? levelData)
    {
        _tileContainer = new SceneObject(SceneObject.Name);
        _tileTemplate = SceneManager.LoadResource(TileTemplatePath)?.Transform;
        // Order matters: the particles are sized from the positions, and PointUp overwrites custom
        // data read from the system, so the particles must already have been submitted.
        GenerateGrid(levelData);
        GenerateParticles();
        FloorParticles.PointUp(ps, customData, Transform.Up);
        if (WorldInitializer.MAP_HOLDER != null)
            _tileContainer.Transform.SetParent(WorldInitializer.MAP_HOLDER.Transform);

        psrend = GetComponent<ParticleSystemRenderer>();
        // Only the look is skipped here; the tile objects and their container are already in
        // place.
        if (psrend == null || ps == null)
            return;
        if (rewriteVertexStreams)
            psrend.SetActiveVertexStreams(s_vertexStreams);
        psrend.Alignment = ParticleAlignment.Local;
        Material? tileMaterial = ThemeManager.instance?.getTileMaterial();
        if (tileMaterial != null)
            psrend.Material = tileMaterial;
        // Reads the live particles back and fits the array to their number, since refreshParticles
        // submits its whole length.
        int count = ps.GetParticles(particles);
        if (count != particles.Length)
            Array.Resize(ref particles, count);
    }

    private void GenerateGrid(LevelData? levelData)
    {
        if (levelData != null)
        {
            // The level's array is kept by reference, not copied.
            positions = levelData.getLevelData();
            return;
        }
        // The index is i * ySize * xSize + j * xSize + k. With the default sizes, i = 1, j = 0, k
        // = 3 is position 103 at (0.75, 0, 0.25).
        positions = new Vector3[xSize * ySize * zSize];
        int index = 0;
        for (int i = 0; i < zSize; i++)
        {
            // Even z rows shift by OffsetEven; the default 0.125 is half the x spacing, which
            // staggers neighbouring rows like bricks.
            float e = i % 2 == 0 ? OffsetEven : 0f;
            for (int j = 0; j < ySize; j++)
            {
                for (int k = 0; k < xSize; k++)
                    positions[index++] = new Vector3(xDistance * k + e, yDistance * j, zDistance * i);
            }
        }
    }

    private void GenerateParticles()
    {
        particles = new Particle[positions.Length];
        Color32 color = (ThemeManager.instance?.getParticleColor() ?? Color.White).ToColor32();
        Vector3 floorPosition = Transform.Position;
        Quaternion tileRotation = Mathx.Euler(90f, 0f, 0f);
        for (int i = 0; i < positions.Length; i++)
        {
            if (_tileTemplate != null)
            {
                // The object is placed in the world by adding the floor's position, whereas its
                // particle below gets the bare layout position.
                SceneObject tileObject = Templates.Instantiate(_tileTemplate.SceneObject, positions[i] + floorPosition, tileRotation);
                tileObject.Transform.LocalScale = new Vector3(_tileTemplateScale);
                tileObject.Transform.SetParent(_tileContainer!.Transform);
                TileScript? tile = tileObject.GetComponent<TileScript>();
                if (tile != null)
                {
                    // Both indices equal i, which is what lets a tile find its own particle later.
                    tile.uniqueIndex = i;
                    tile._tileParticleIndex = i;
                    tile.setGridFloorConstructor(this);
                    WorldInitializer._tiles.Add(tile);
                }
            }
            // Runs even without a template, so the floor is then drawn but has no tile objects.
            FloorParticles.Rest(ref particles[i], positions[i], color, particleSize, particleRotation3D);
        }
        ps?.SetParticles(particles, particles.Length);
    }


    /// <summary>Hands the shared particle array back to the floor's particle system after a tile changed its particle.</summary>
    public void refreshParticles() => ps?.SetParticles(particles, particles.Length);

    public void cancelShake() => _cameraShaker?.ResetAll();

    public ParticleSystem? getParticleSystem() => ps;

    /// <summary>
    /// Hands out the live array, so edits need refreshParticles to show. UpdateGrid replaces the
    /// array, so a reference must not be kept across a rebuild.
    /// </summary>
    public Particle[] getParticles() => particles;

    public SceneObject? getTileFallingWarning() => _tileFallingWarning;

    public SceneObject? getTileFallingCollider() => _fallingTileCollider;

    /// <summary>Makes the falling waves fall one after another; nothing in the game starts it unless a level asks.</summary>
    public IEnumerator tileManaging()
    {
        yield return Wait.Seconds(2f);
        // Life is checked only between waves: one already under way runs to its end after the
        // player dies.
        for (int w = 0; w < fallingTileWaves.Count && PlayerStates.IS_ALIVE; w++)
        {
            TileFallingWave wave = fallingTileWaves[w];
            yield return Wait.Seconds(2f);
            PoolManager? pools = PoolManager.instance;
            for (int t = 0; t < wave.tiles.Length; t++)
            {
                TileScript tile = wave.getTile(t);
                if (tile == null)
                    continue;
                if (tile.isPlayerOnTile())
                    _cameraShaker?.ShakeEarthquake();
                if (_tileFallingWarning != null && pools != null)
                {
                    PoolManager.ObjectInstance? warning = pools.reuseObject(_tileFallingWarning, wave.getPositions(t) + Vector3.UnitY * 0.1f, Mathx.Euler(90f, 0f, 0f));
                    warning?.setParent(tile.Transform);
                    // Set after parenting, this replaces the world position passed to reuseObject,
                    // and the warning then moves with its tile.
                    if (warning != null)
                        warning.GetTransform().LocalPosition = new Vector3(0f, 0f, -0.075f);
                }
            }

            float shakeStart = Clock.Time;
            while (Clock.Time - shakeStart < 3.5f)
            {
                if (!PlayerStates.IS_PAUSED)
                {
                    // Subtracting half of shakeOffset centres the swing: with shakeOffset 0.2, p
                    // runs from 0 to 0.2 and x moves between -0.1 and +0.1 around its start.
                    float p = Mathx.PingPong(Clock.Time * shakeSpeed, shakeOffset);
                    for (int t = 0; t < wave.tiles.Length; t++)
                    {
                        Vector3 initial = wave.getPositions(t);
                        var shaken = new Vector3(initial.X - 0.5f * shakeOffset + p, initial.Y, initial.Z);
                        SetWaveTile(wave, t, shaken, shaken);
                    }
                    refreshParticles();
                }
                yield return null;
            }
            // Returns the tiles to their exact rest positions, since the shake can stop anywhere
            // in its swing.
            for (int t = 0; t < wave.tiles.Length; t++)
                SetWaveTile(wave, t, wave.getPositions(t), wave.getPositions(t));
            refreshParticles();
            yield return Wait.Seconds(0.2f);

            float fallStart = Clock.Time;
            bool collidersPlaced = false;
            float fraction = 0f;
            while (fraction < 1f)
            {
                // Tests the previous frame's fraction, so the colliders appear once, on the frame
                // after the fall passes 10 percent (0.15 s). They are placed above the starting
                // positions, not the falling tiles.
                if (!collidersPlaced && fraction > 0.1f && _fallingTileCollider != null && pools != null)
                {
                    collidersPlaced = true;
                    for (int t = 0; t < wave.tiles.Length; t++)
                        pools.reuseObject(_fallingTileCollider, wave.getPositions(t) + Vector3.UnitY * 1.1f, Mathx.Euler(90f, 0f, 0f));
                }
                fraction = Mathx.Clamp01((Clock.Time - fallStart) / 1.5f);
                for (int t = 0; t < wave.tiles.Length; t++)
                {
                    TileScript tile = wave.getTile(t);
                    if (tile == null)
                        continue;
                    Vector3 initial = wave.getPositions(t);
                    int index = tile._tileParticleIndex;
                    // Particle and object fall at different rates. Halfway, at 0.75 s, the
                    // particle is 75 units down with size 1.4, while the object is 7.5 units down.
                    particles[index].Position = Vector3.Lerp(initial, initial - Vector3.UnitY * 150f, fraction);
                    particles[index].StartSize = 1.8f + (1f - 1.8f) * fraction;
                    wave.getTransform(t).Position = Vector3.Lerp(initial, initial - Vector3.UnitY * 15f, fraction);
                }
                refreshParticles();
                yield return null;
            }
        }
    }

    /// <summary>
    /// Changes only the array and the object; the caller refreshes once after the whole wave. Null
    /// tiles are skipped.
    /// </summary>
    private void SetWaveTile(TileFallingWave wave, int t, Vector3 particlePosition, Vector3 objectPosition)
    {
        TileScript tile = wave.getTile(t);
        if (tile == null)
            return;
        particles[tile._tileParticleIndex].Position = particlePosition;
        wave.getTransform(t).Position = objectPosition;
    }
}
